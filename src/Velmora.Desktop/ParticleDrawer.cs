/*
 * Turns the particles of each registered effect into draws by two separate paths. DrawSpheres
 * first gathers the visible spheres as sort keys and packed references, then walks those
 * references to feed the mesh batch, which reaches the lit shader. DrawQuads skips the gathering
 * and sends sparks and glows straight to QuadBatch in registry order. Neither sets a blend mode,
 * so the one in force at the call applies.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using EngineMesh = Velmora.Engine.Rendering.Mesh;

namespace Velmora.Desktop;

/// <summary>Draws the live particles: spheres through the lit shader, sparks and glows as quads in the batch.</summary>
internal sealed class ParticleDrawer
{
    readonly EngineMesh ball = new MeshBuilder().Sphere(1f, 8, 5, Velmora.Engine.Rendering.Color.White).Build("Particle ball");

    /// <summary>
    /// Scratch for DrawSpheres, kept between calls and grown in step: the room check tests only
    /// order, so refs must have the same length.
    /// </summary>
    float[] order = new float[128];
    int[] refs = new int[128];

    /// <summary>
    /// Spheres of one blend kind (alpha or additive) in view, as batched runs. See-through ones go far to near, so a
    /// puff of smoke in front of a fireball covers it and not the other way round.
    /// </summary>
    public int DrawSpheres(World world, LitShader lit, GpuMeshCache meshes, MeshBatch batch, in ViewVolume volume, bool additive, Vector3 cameraPosition)
    {
        var effects = world.Registry<ParticleEffect>();
        int n = 0;
        // The caps let both indices share one int: 15 bits of effect keep it non-negative, 16 bits
        // hold the particle.
        for (int e = 0; e < effects.Count && e < 0x8000; e++)
        {
            var effect = effects[e];
            var ps = effect.Particles;
            for (int i = 0; i < ps.Length && i < 0x10000; i++)
            {
                ref readonly var particle = ref ps[i];
                var layer = effect.Layers[particle.Layer];
                if (layer.Shape != ParticleShape.Sphere || layer.Additive != additive || particle.Size <= 0f || particle.Color.A <= 0.003f) continue;
                if (!volume.Sees(particle.Position, particle.Size)) continue;
                if (n == order.Length)
                {
                    Array.Resize(ref order, n * 2);
                    Array.Resize(ref refs, n * 2);
                }
                // Negated so that an ascending sort puts the farthest first: distances 10 and 2
                // give -100 and -4.
                order[n] = -Vector3.DistanceSquared(particle.Position, cameraPosition);
                // Effect 3, particle 5 packs to 0x30005; the shift and mask below take it apart
                // again.
                refs[n] = (e << 16) | i;
                n++;
            }
        }
        // Adding light gives the same sum in whatever order, so additive spheres skip the sort.
        if (!additive) Array.Sort(order, refs, 0, n);
        var gpu = meshes.Get(ball);
        for (int k = 0; k < n; k++)
        {
            var effect = effects[refs[k] >> 16];
            ref readonly var particle = ref effect.Particles[refs[k] & 0xFFFF];
            var model = Matrix4x4.CreateScale(particle.Size) * Matrix4x4.CreateTranslation(particle.Position);
            batch.Add(lit, gpu, model, particle.Color, effect.Layers[particle.Layer].Emission);
        }
        // Add flushes only when the emission changes or room runs out, so the last run is still
        // waiting here.
        batch.Flush(lit);
        return n;
    }

    /// <summary>Additive sparks (streaks along their velocity) and glows (camera-facing halos).</summary>
    public void DrawQuads(World world, in ViewInfo view, uint haloTexture)
    {
        var effects = world.Registry<ParticleEffect>();
        QuadBatch.Begin(haloTexture);
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            var ps = effect.Particles;
            for (int i = 0; i < ps.Length; i++)
            {
                ref readonly var particle = ref ps[i];
                var layer = effect.Layers[particle.Layer];
                if (particle.Size <= 0f) continue;
                float fog = view.FogFactor(particle.Position);
                // Fog fades a quad out through its alpha: 0.8 at fog 0.25 becomes 0.6.
                var c = RaylibConvert.ToRaylib(particle.Color.WithAlpha(particle.Color.A * (1f - fog)));
                if (layer.Shape == ParticleShape.Glow)
                {
                    QuadBatch.Quad(particle.Position, view.Right * particle.Size, view.Up * particle.Size, c);
                }
                else if (layer.Shape == ParticleShape.Spark)
                {
                    float speed = particle.Velocity.Length();
                    if (speed < 1e-4f) continue;
                    var dir = particle.Velocity / speed;
                    // Square to both the velocity and the line to the camera, so the streak turns
                    // its flat side to the viewer. Seen end-on the product vanishes and the spark
                    // is skipped, which also avoids dividing by zero.
                    var side = Vector3.Cross(dir, view.Position - particle.Position);
                    float len = side.Length();
                    if (len < 1e-6f) continue;
                    side *= particle.Size * 2f / len;
                    // Half the streak's length: speed 10 gives 0.3, and speeds below 5 stay at
                    // 0.15.
                    float half = MathF.Max(0.15f, speed * 0.03f);
                    QuadBatch.Quad(particle.Position - dir * half, side, dir * half, c);
                }
            }
        }
        QuadBatch.End();
    }
}
