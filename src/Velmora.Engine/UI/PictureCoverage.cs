namespace Velmora.Engine.UI;

/// <summary>Where a picture is see-through, so a drawer can skip blending pixels that change nothing.</summary>
public static class PictureCoverage
{
    /// <summary>
    /// The largest fully transparent rectangle grown out from the picture's centre, in fractions of its size
    /// (empty when the centre pixel shows). A full-screen overlay with a clear middle then draws as strips around it.
    /// </summary>
    public static Rect ClearCenter(Picture picture)
    {
        var pixels = picture.Pixels;
        int w = picture.Width, h = picture.Height;
        int x0 = w / 2, x1 = x0, y0 = h / 2, y1 = y0;
        if (Alpha(pixels[y0 * w + x0]) != 0) return default;
        // Grow one side at a time while the new row or column is clear; the rectangle spans [x0, x1] x [y0, y1].
        bool grew = true;
        while (grew)
        {
            grew = false;
            if (x0 > 0 && ColumnClear(pixels, w, x0 - 1, y0, y1)) { x0--; grew = true; }
            if (x1 < w - 1 && ColumnClear(pixels, w, x1 + 1, y0, y1)) { x1++; grew = true; }
            if (y0 > 0 && RowClear(pixels, w, y0 - 1, x0, x1)) { y0--; grew = true; }
            if (y1 < h - 1 && RowClear(pixels, w, y1 + 1, x0, x1)) { y1++; grew = true; }
        }
        // One pixel in from each grown edge, so bilinear filtering never reaches a painted neighbour.
        float left = x0 == 0 ? 0 : x0 + 1, right = x1 == w - 1 ? w : x1;
        float top = y0 == 0 ? 0 : y0 + 1, bottom = y1 == h - 1 ? h : y1;
        if (right <= left || bottom <= top) return default;
        return new Rect(left / w, top / h, (right - left) / w, (bottom - top) / h);
    }

    static int Alpha(uint pixel) => (int)(pixel >> 24);

    static bool ColumnClear(uint[] pixels, int w, int x, int y0, int y1)
    {
        for (int y = y0; y <= y1; y++) if (Alpha(pixels[y * w + x]) != 0) return false;
        return true;
    }

    static bool RowClear(uint[] pixels, int w, int y, int x0, int x1)
    {
        for (int x = x0; x <= x1; x++) if (Alpha(pixels[y * w + x]) != 0) return false;
        return true;
    }
}
