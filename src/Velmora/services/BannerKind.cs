namespace Velmora.Services;

/// <summary>The banners a placement can show: the small one (top centre), the rectangle (bottom left), or the gameplay HUD's remotely switched one.</summary>
public enum BannerKind
{
    Small,
    Rectangle,
    Gameplay,
}
