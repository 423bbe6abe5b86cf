using System.Diagnostics;
using Raylib_cs;
using Velmora.Engine.Platform;

namespace Velmora.Desktop;

/// <summary>
/// The UI's bold sans-serif face, found through fontconfig, loaded once per pixel size so text is crisp at
/// every window size; the built-in font when no system font is found.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    const int MetricsSize = 64;
    static readonly int[] codepoints = BuildCodepoints();

    readonly Dictionary<int, Font> bySize = new();
    readonly string? path;
    readonly float[] advances = new float[256];
    bool metricsReady;

    public UiFonts()
    {
        path = FindFontFile();
        if (path is null) Log.Warning("no system font found; the UI uses the built-in font");
    }

    public bool HasSystemFont => path is not null;

    static int SizeKey(float pixelSize)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), 6, 220);
        return size > 48 ? size & ~1 : size;
    }

    /// <summary>The font rasterised at this pixel size (sizes above 48 are rounded to even sizes).</summary>
    public Font Get(float pixelSize)
    {
        int size = SizeKey(pixelSize);
        if (bySize.TryGetValue(size, out var font)) return font;
        if (path is null) font = Raylib.GetFontDefault();
        else
        {
            font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font)) font = Raylib.GetFontDefault();
            else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        bySize[size] = font;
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
        var builtIn = Raylib.GetFontDefault();
        foreach (var font in bySize.Values)
            if (font.Texture.Id != builtIn.Texture.Id) Raylib.UnloadFont(font);
        bySize.Clear();
    }
}
