using System.Numerics;
using EngineColor = Velmora.Engine.Rendering.Color;

namespace Velmora.Desktop;

internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        static byte Q(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Raylib_cs.Color(Q(c.R), Q(c.G), Q(c.B), Q(c.A));
    }

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
