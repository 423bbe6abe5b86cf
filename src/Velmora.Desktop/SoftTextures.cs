/*
 * Bakes two radial alpha falloffs into white square textures at construction, so a draw colour can
 * tint them; the constructor and Dispose both need Raylib's window to be open.
 */
using Raylib_cs;

namespace Velmora.Desktop;

/// <summary>The two soft round textures drawn in code: a lamp halo and a blob shadow (white, the alpha fades out).</summary>
internal sealed unsafe class SoftTextures : IDisposable
{
    const int Size = 64;

    public Texture2D Halo { get; }
    public Texture2D Shadow { get; }

    public SoftTextures()
    {
        // Halfway out, at r = 0.5, the halo's alpha is 0.5^2.4, about 0.19, while the shadow's is
        // 0.75², about 0.56.
        Halo = Make(static r => MathF.Pow(MathF.Max(0f, 1f - r), 2.4f));
        Shadow = Make(static r => { float k = MathF.Max(0f, 1f - r * r); return k * k; });
    }

    static Texture2D Make(Func<float, float> alphaAtRadius)
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        var px = (Color*)image.Data;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            // Pixel centres map into −1..1 (x = 0 gives about −0.98); corners lie beyond radius 1
            // and are capped to it, where both curves reach zero.
            float dx = (x + 0.5f) / Size * 2f - 1f;
            float dy = (y + 0.5f) / Size * 2f - 1f;
            float a = alphaAtRadius(MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy)));
            px[y * Size + x] = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp((int)(a * 255f), 0, 255));
        }
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.UnloadImage(image);
        return tex;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Halo);
        Raylib.UnloadTexture(Shadow);
    }
}
