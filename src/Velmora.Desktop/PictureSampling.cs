namespace Velmora.Desktop;

/// <summary>How an icon's texture is sampled: plainly (bilinear, one level) or between its mipmap levels.</summary>
public enum PictureSampling
{
    Plain,
    Mipmapped,
}

/// <summary>
/// Picks an icon's sampling from the size it is drawn at. Mipmaps only matter drawn well below the picture's size;
/// at half its size or more one level samples as smoothly, and on a software rasteriser each mipmapped pixel costs
/// about twice as much. The two thresholds keep an icon that pulses about the boundary from switching every frame
/// (each switch flushes the quads queued so far).
/// </summary>
public static class PictureSamplingRule
{
    /// <summary>Drawn smaller than this share of its size, an icon goes mipmapped.</summary>
    public const float MipmappedBelow = 0.5f;
    /// <summary>Drawn at this share of its size or larger, it goes plain again.</summary>
    public const float PlainFrom = 0.6f;

    /// <param name="drawnScale">Screen pixels per picture pixel, the smaller of the two axes.</param>
    public static PictureSampling For(PictureSampling current, float drawnScale)
    {
        if (drawnScale < MipmappedBelow) return PictureSampling.Mipmapped;
        if (drawnScale >= PlainFrom) return PictureSampling.Plain;
        return current;
    }
}
