using System.Diagnostics;
using Raylib_cs;
using Velmora.Engine.Platform;

namespace Velmora.Desktop;

/// <summary>
/// The UI's bold sans-serif face, found through fontconfig, loaded once per pixel size so text is crisp at
/// every window size; the built-in font when no system font is found. A size asked for ahead is rasterised and
/// packed on a worker, so its first use only uploads the atlas.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    public const int MetricsSize = 64;
    /// <summary>Raylib's padding around each glyph in the atlas of a TrueType font.</summary>
    const int GlyphPadding = 4;
    static readonly int[] codepoints = BuildCodepoints();

    /// <summary>The face's file and bytes, looked up once a process (fontconfig runs a process of its own).</summary>
    sealed record FaceFile(string? Path, byte[]? Bytes);
    static Task<FaceFile>? face;
    static readonly object faceGate = new();

    /// <summary>A size's glyphs and atlas made on the CPU, waiting for the GL thread to upload the atlas.</summary>
    sealed class Rasterised
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
    }

    readonly Dictionary<int, Font> bySize = new();
    readonly Dictionary<int, Task<Rasterised?>> rasterising = new();
    readonly FaceFile file;
    readonly float[] advances = new float[256];
    bool metricsReady;

    public UiFonts()
    {
        file = FaceTask().GetAwaiter().GetResult();
        if (file.Path is null) Log.Warning("no system font found; the UI uses the built-in font");
    }

    /// <summary>Start looking up the face on a worker (a window calls this before it opens); the fonts then wait for it.</summary>
    public static Task FindAhead() => FaceTask();

    static Task<FaceFile> FaceTask()
    {
        lock (faceGate) return face ??= Task.Run(static () =>
        {
            var path = FindFontFile();
            if (path is null) return new FaceFile(null, null);
            try { return new FaceFile(path, File.ReadAllBytes(path)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Raylib reads it again itself and falls back to the built-in font if it cannot.
                return new FaceFile(path, null);
            }
        });
    }

    public bool HasSystemFont => file.Path is not null;

    static int SizeKey(float pixelSize)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), 6, 220);
        return size > 48 ? size & ~1 : size;
    }

    /// <summary>Rasterise this pixel size on a worker unless it is loaded or on its way (call on the GL thread).</summary>
    public void RasteriseAhead(float pixelSize)
    {
        int size = SizeKey(pixelSize);
        if (file.Bytes is not { } bytes || bySize.ContainsKey(size) || rasterising.ContainsKey(size)) return;
        rasterising[size] = Task.Run(() => Rasterise(bytes, size));
    }

    static Rasterised? Rasterise(byte[] bytes, int size)
    {
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs is null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            return new Rasterised { Glyphs = glyphs, Recs = recs, Atlas = atlas };
        }
    }

    /// <summary>The font rasterised at this pixel size (sizes above 48 are rounded to even sizes).</summary>
    public Font Get(float pixelSize)
    {
        int size = SizeKey(pixelSize);
        if (bySize.TryGetValue(size, out var font)) return font;
        if (file.Path is null) font = Raylib.GetFontDefault();
        else
        {
            font = rasterising.Remove(size, out var ahead) && ahead.GetAwaiter().GetResult() is { } made
                ? Upload(made, size)
                : Raylib.LoadFontEx(file.Path, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font)) font = Raylib.GetFontDefault();
            else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        bySize[size] = font;
        return font;
    }

    /// <summary>The font raylib's own loading would make of these glyphs (it keeps the glyph images; only drawing into images reads them).</summary>
    static Font Upload(Rasterised made, int size)
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = made.Glyphs,
            Recs = made.Recs,
            Texture = Raylib.LoadTextureFromImage(made.Atlas),
        };
        Raylib.UnloadImage(made.Atlas);
        return font;
    }

    /// <summary>Whether the font of this pixel size is loaded already.</summary>
    public bool Has(float pixelSize) => bySize.ContainsKey(SizeKey(pixelSize));

    /// <summary>Advance widths in ems for Latin-1, read from the face once.</summary>
    public float[] Advances
    {
        get
        {
            if (metricsReady) return advances;
            metricsReady = true;
            var font = Get(MetricsSize);
            float baseSize = Math.Max(1, font.BaseSize);
            for (int c = 32; c < advances.Length; c++)
            {
                var g = Raylib.GetGlyphInfo(font, c);
                float adv = g.AdvanceX != 0 ? g.AdvanceX : Raylib.GetGlyphAtlasRec(font, c).Width;
                advances[c] = adv / baseSize;
            }
            for (int c = 0; c < 32; c++) advances[c] = 0f;
            return advances;
        }
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.Add(0x2022); // bullet
        list.Add(0x2026); // ellipsis
        list.Add(0x2013); // en dash
        return list.ToArray();
    }

    static string? FindFontFile()
    {
        foreach (var pattern in new[] { "sans-serif:bold", "DejaVu Sans:bold" })
        {
            var found = FontConfigMatch(pattern);
            if (found is not null && File.Exists(found)
                && (found.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || found.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))) return found;
        }
        foreach (var candidate in new[]
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        })
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    static string? FontConfigMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p is null) return null;
            string output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            if (!p.WaitForExit(2000)) { p.Kill(); return null; }
            return p.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var ahead in rasterising.Values)
        {
            if (ahead.GetAwaiter().GetResult() is not { } made) continue;
            Raylib.UnloadFontData(made.Glyphs, codepoints.Length);
            Raylib.MemFree(made.Recs);
            Raylib.UnloadImage(made.Atlas);
        }
        rasterising.Clear();
        var builtIn = Raylib.GetFontDefault();
        foreach (var font in bySize.Values)
            if (font.Texture.Id != builtIn.Texture.Id) Raylib.UnloadFont(font);
        bySize.Clear();
    }
}
