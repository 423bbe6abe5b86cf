namespace Velmora.Services.Ads;

/// <summary>The app's state as the primary network reports it (the window's focus on desktop).</summary>
public enum AppState { Background, Foreground }
