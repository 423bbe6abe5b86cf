using Raylib_cs;
using Velmora.Engine.UI;

namespace Velmora.Desktop;

/// <summary>Each picture as a texture, made on first use with mipmaps so small icons stay smooth; again when its pixels change.</summary>
internal sealed unsafe class UiTextures : IDisposable
{
    readonly Dictionary<Picture, (Texture2D Texture, int Version)> textures = new();

    public Texture2D Get(Picture picture)
    {
        if (textures.TryGetValue(picture, out var entry) && entry.Version == picture.Version) return entry.Texture;
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        var pixels = picture.Pixels;
        Texture2D texture;
        fixed (uint* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        textures[picture] = (texture, picture.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
