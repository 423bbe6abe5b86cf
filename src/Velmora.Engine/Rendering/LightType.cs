namespace Velmora.Engine.Rendering;

public enum LightType
{
    /// <summary>The sun: parallel light along the object's forward axis.</summary>
    Directional,
    /// <summary>A lamp: light around a point, fading out at <see cref="Light.Range"/>.</summary>
    Point,
}
