/*
 * Draws soft quads for the blob shadows and lamp halos registered in a world. Each method opens a
 * batch on its texture, walks one registry, fades each item by fog, skips what would be near
 * invisible and closes the batch. Nothing is kept between calls.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Color = Raylib_cs.Color;

namespace Velmora.Desktop;

/// <summary>Blob shadows on the ground and the halos of lamps: soft textured quads in raylib's batch.</summary>
internal static class GlowDrawer
{
    public static void DrawShadows(World world, in ViewInfo view, uint shadowTexture)
    {
        var shadows = world.Registry<BlobShadow>();
        QuadBatch.Begin(shadowTexture);
        for (int i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            float a = shadow.CurrentOpacity;
            var t = shadow.Transform;
            var p = t.Position;
            // Lifted 0.04 off the ground height so the quad does not share a plane with flat
            // ground and flicker in the depth test.
            var centre = new Vector3(p.X, shadow.GroundHeight + 0.04f, p.Z);
            a *= 1f - view.FogFactor(centre);
            // Little is lost here: 0.003 * 255 is 0.765, which truncates to alpha 0.
            if (a <= 0.003f) continue;
            var f = t.Forward;
            f.Y = 0f;
            // Looking straight up or down leaves no horizontal direction, and normalising a zero
            // vector would give NaN corners.
            if (f.LengthSquared() < 1e-6f) f = Vector3.UnitZ;
            f = Vector3.Normalize(f);
            var right = new Vector3(f.Z, 0f, -f.X);
            // A higher object casts a wider, fainter blob.
            float spread = 1f + 0.5f * Math.Clamp((p.Y - shadow.GroundHeight) / MathF.Max(shadow.FadeHeight, 0.01f), 0f, 1f);
            var c = new Color((byte)0, (byte)0, (byte)0, (byte)Math.Clamp((int)(a * 255f), 0, 255));
            QuadBatch.Quad(centre, right * (shadow.Width * 0.5f * spread), f * (shadow.Length * 0.5f * spread), c);
        }
        QuadBatch.End();
    }

    public static void DrawHalos(World world, in ViewInfo view, uint haloTexture)
    {
        var lamps = world.Registry<Lamp>();
        QuadBatch.Begin(haloTexture);
        for (int i = 0; i < lamps.Count; i++)
        {
            var lamp = lamps[i];
            float b = lamp.Brightness;
            if (b <= 0.003f || lamp.HaloSize <= 0f) continue;
            var p = lamp.Transform.Position;
            float alpha = lamp.HaloStrength * b * (1f - view.FogFactor(p));
            if (alpha <= 0.003f) continue;
            // Pull the halo a little towards the camera so it is not cut by the bulb or the body around it.
            var toCamera = view.Position - p;
            float d = toCamera.Length();
            if (d < 0.5f) continue;
            // As d is at least 0.5 here, the pull comes to 0.25, at most halfway to the camera.
            p += toCamera / d * MathF.Min(0.25f, d * 0.5f);
            float size = lamp.HaloSize * (0.6f + 0.4f * b);
            var c = RaylibConvert.ToRaylib(lamp.Color.WithAlpha(alpha));
            // The camera's own axes keep the halo facing the viewer.
            QuadBatch.Quad(p, view.Right * size, view.Up * size, c);
        }
        QuadBatch.End();
    }
}
