using Velmora.Engine.Scenes;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A soft dark ellipse on the ground under its object, turned with the object's heading.
/// It stays on <see cref="GroundHeight"/> and fades as the object rises, so an object thrown into the air
/// leaves a lighter, wider shadow.
/// </summary>
public sealed class BlobShadow : RenderComponent<BlobShadow>
{

    /// <summary>Width (x) and length (z) in world units.</summary>
    public float Width { get; set; } = 2.2f;
    public float Length { get; set; } = 4.4f;
    public float Opacity { get; set; } = 0.5f;
    /// <summary>World height of the ground the shadow lies on.</summary>
    public float GroundHeight { get; set; }
    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 8f;

    /// <summary>The opacity at the object's current height (0 once it is <see cref="FadeHeight"/> up).</summary>
    public float CurrentOpacity
    {
        get
        {
            float h = Transform.Position.Y - GroundHeight;
            return Opacity * Math.Clamp(1f - h / MathF.Max(FadeHeight, 0.01f), 0f, 1f);
        }
    }

}
