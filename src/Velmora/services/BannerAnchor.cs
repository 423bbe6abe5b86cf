namespace Velmora.Services;

/// <summary>The game's own banner positions; the ad manager maps them to the network's seven.</summary>
public enum BannerAnchor
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    Centered = 3,
    CenterLeft = 4,
    CenterRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
}
