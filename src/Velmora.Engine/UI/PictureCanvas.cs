using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// Paints anti-aliased shapes given as signed distance functions in unit space (0..1 both ways, y down; negative
/// inside), one layer over another. Pictures drawn in code are made with it.
/// </summary>
public sealed class PictureCanvas
{
    readonly int width, height;
    readonly float[] r, g, b, a;

    public PictureCanvas(int width, int height, Color background)
    {
        this.width = width;
        this.height = height;
        int n = width * height;
        r = new float[n]; g = new float[n]; b = new float[n]; a = new float[n];
        // Transparent pixels carry a colour too, so filtering at the edges does not darken them.
        for (int i = 0; i < n; i++) { r[i] = background.R; g[i] = background.G; b[i] = background.B; a[i] = background.A; }
    }

    /// <summary>Paint the shape in a colour; <paramref name="softness"/> widens the edge (in pixels) for a glow.</summary>
    public PictureCanvas Fill(Func<Vector2, float> shape, Color color, float softness = 1f)
    {
        float scale = MathF.Min(width, height);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var p = new Vector2((x + 0.5f) / scale, (y + 0.5f) / scale);
            float d = shape(p) * scale;
            float cover = Math.Clamp(0.5f - d / softness, 0f, 1f) * color.A;
            if (cover <= 0f) continue;
            int i = y * width + x;
            float da = a[i];
            float oa = cover + da * (1f - cover);
            if (oa <= 0f) continue;
            r[i] = (color.R * cover + r[i] * da * (1f - cover)) / oa;
            g[i] = (color.G * cover + g[i] * da * (1f - cover)) / oa;
            b[i] = (color.B * cover + b[i] * da * (1f - cover)) / oa;
            a[i] = oa;
        }
        return this;
    }

    public uint[] ToPixels()
    {
        var pixels = new uint[width * height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color(r[i], g[i], b[i], a[i]).ToRgba32();
        return pixels;
    }
}
