using Raylib_cs;
using Velmora.Engine.UI;
using UiRect = Velmora.Engine.UI.Rect;

namespace Velmora.Desktop;

/// <summary>
/// Each picture as a texture, made on first use; again when its pixels change. Icons get mipmaps so they stay smooth
/// drawn small; the large full-screen pictures are drawn at or above their size, so they are sampled plainly
/// (bilinear), and their see-through middle is noted so the drawer can leave it out.
/// </summary>
internal sealed unsafe class UiTextures : IDisposable
{
    /// <summary>Pictures at least this many pixels are full-screen overlays rather than icons.</summary>
    const int OverlayPixels = 320 * 180;

    readonly Dictionary<Picture, (Texture2D Texture, int Version, UiRect ClearCenter)> textures = new();

    public Texture2D Get(Picture picture) => Entry(picture).Texture;

    /// <summary>The picture's fully transparent middle in fractions (empty for icons and pictures without one).</summary>
    public UiRect ClearCenter(Picture picture) => Entry(picture).ClearCenter;

    (Texture2D Texture, int Version, UiRect ClearCenter) Entry(Picture picture)
    {
        if (textures.TryGetValue(picture, out var entry) && entry.Version == picture.Version) return entry;
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        var pixels = picture.Pixels;
        Texture2D texture;
        fixed (uint* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        bool overlay = picture.Width * picture.Height >= OverlayPixels;
        if (overlay) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        else
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        entry = (texture, picture.Version, overlay ? PictureCoverage.ClearCenter(picture) : default);
        textures[picture] = entry;
        return entry;
    }

    public void Dispose()
    {
        foreach (var (texture, _, _) in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
