namespace Velmora.Engine.Rendering;

/// <summary>
/// How a mesh is coloured: its vertex colours times <see cref="Color"/>, lit by the sun and ambient, fogged.
/// <see cref="Emission"/> 1 draws it at full colour regardless of light (lit windows, lamp glass).
/// The game changes colours at run time; a renderer's <see cref="MeshRenderer.Material"/> is its own copy.
/// </summary>
public sealed class Material
{
    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>0 = fully lit, 1 = unlit (self-lit); values between mix the two.</summary>
    public float Emission { get; set; }

    /// <summary>Drawn after the solid pass with alpha blending, without writing depth.</summary>
    public bool Transparent { get; set; }

    public Material(string name = "Material") => Name = name;

    public Material(string name, Color color, float emission = 0f)
    {
        Name = name;
        Color = color;
        Emission = emission;
    }

    public Material Clone() => new(Name + " (Instance)", Color, Emission) { Transparent = Transparent };

    /// <summary>The material of renderers given none: white, so vertex colours show as built.</summary>
    public static Material Default { get; } = new("Default");

    public override string ToString() => Name;
}
