/*
 * Converts engine colours, held as float channels, for raylib and shader uniforms.
 */
using System.Numerics;
using EngineColor = Velmora.Engine.Rendering.Color;

namespace Velmora.Desktop;

internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        // Out-of-range channels saturate: 1.2 scales to 306 and becomes 255.
        static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Raylib_cs.Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    }

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
