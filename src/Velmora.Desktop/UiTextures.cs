using Raylib_cs;
using Velmora.Engine.UI;
using UiRect = Velmora.Engine.UI.Rect;

namespace Velmora.Desktop;

/// <summary>
/// Each picture as a texture, made on first use; again when its pixels change. Icons get mipmaps (made here, see
/// <see cref="MipChain"/>) so they stay smooth drawn small, and are sampled through them only while drawn small
/// (<see cref="PictureSamplingRule"/>); the large full-screen pictures are drawn at or above their size, so they are
/// always sampled plainly (bilinear), and their see-through middle is noted so the drawer can leave it out.
/// </summary>
internal sealed unsafe class UiTextures : IDisposable
{
    /// <summary>Pictures at least this many pixels are full-screen overlays rather than icons.</summary>
    const int OverlayPixels = 320 * 180;

    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public UiRect ClearCenter;
        /// <summary>Null for overlays, which have no mipmaps.</summary>
        public PictureSampling? Sampling;
    }

    readonly Dictionary<Picture, Entry> textures = new();

    public Texture2D Get(Picture picture) => EntryOf(picture).Texture;

    /// <summary>
    /// The picture's texture, set to sample as suits <paramref name="drawnScale"/> (screen pixels per picture pixel).
    /// A change of sampling first draws the quads queued so far, which were meant with the old one.
    /// </summary>
    public Texture2D Get(Picture picture, float drawnScale)
    {
        var entry = EntryOf(picture);
        if (entry.Sampling is { } current)
        {
            var next = PictureSamplingRule.For(current, drawnScale);
            if (next != current)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.SetTextureFilter(entry.Texture, next == PictureSampling.Plain ? TextureFilter.Bilinear : TextureFilter.Trilinear);
                entry.Sampling = next;
            }
        }
        return entry.Texture;
    }

    /// <summary>The picture's fully transparent middle in fractions (empty for icons and pictures without one).</summary>
    public UiRect ClearCenter(Picture picture) => EntryOf(picture).ClearCenter;

    Entry EntryOf(Picture picture)
    {
        if (textures.TryGetValue(picture, out var entry) && entry.Version == picture.Version) return entry;
        if (entry is not null) Raylib.UnloadTexture(entry.Texture);
        var pixels = picture.Pixels;
        int w = picture.Width, h = picture.Height;
        bool overlay = w * h >= OverlayPixels;
        Texture2D texture;
        if (overlay)
        {
            texture = Upload(pixels, w, h, 1);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        else
        {
            int length = MipChain.Length(w, h);
            if (mipScratch.Length < length) mipScratch = new uint[Math.Max(length, mipScratch.Length * 2)];
            MipChain.Build(pixels, w, h, mipScratch);
            texture = Upload(mipScratch, w, h, MipChain.Levels(w, h));
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        entry = new Entry
        {
            Texture = texture, Version = picture.Version,
            ClearCenter = overlay ? PictureCoverage.ClearCenter(picture) : default,
            Sampling = overlay ? null : PictureSampling.Mipmapped,
        };
        textures[picture] = entry;
        return entry;
    }

    /// <summary>An icon and its levels, reused for every upload (icons are small: this stays a few hundred KB).</summary>
    uint[] mipScratch = new uint[MipChain.Length(128, 128)];

    static Texture2D Upload(uint[] texels, int width, int height, int levels)
    {
        fixed (uint* data = texels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    Picture[] pending = Array.Empty<Picture>();
    int pendingNext, pendingKnown = -1;

    /// <summary>
    /// Upload pictures ahead of their first draw, while the budget lasts: the ones the worker threads have painted,
    /// in the order they were made. A scene's first frame then finds its pictures on the GPU instead of uploading
    /// (and mipmapping, in software) dozens of them at once.
    /// </summary>
    public void WarmUp(double budgetMilliseconds)
    {
        int known = Picture.DrawnInCodeCount;
        if (known != pendingKnown)
        {
            pending = Picture.AllDrawnInCode();
            pendingKnown = known;
            pendingNext = 0;
        }
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = pendingNext; i < pending.Length; i++)
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds > budgetMilliseconds) return;
            var picture = pending[i];
            // Still being painted: come back to it next frame rather than wait here.
            if (!picture.IsPainted) return;
            if (!textures.ContainsKey(picture)) EntryOf(picture);
            pendingNext = i + 1;
        }
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values) Raylib.UnloadTexture(entry.Texture);
        textures.Clear();
    }
}
