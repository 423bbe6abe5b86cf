using System.Numerics;

namespace Velmora.Desktop;

/// <summary>The light and fog of one frame, as the shaders take them.</summary>
internal struct FrameLighting
{
    /// <summary>Direction the sunlight travels.</summary>
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 Ambient;
    public Vector3 SkyLight;
    public Vector3 CameraPosition;
    public Vector3 FogColor;
    /// <summary>Fog start and end distance.</summary>
    public Vector2 FogRange;
}
