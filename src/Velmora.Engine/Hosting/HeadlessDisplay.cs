namespace Velmora.Engine.Hosting;

/// <summary>
/// The display of a host without a window: it keeps the last request of each kind so tests can read it, and
/// raises a focus change only when told to.
/// </summary>
public sealed class HeadlessDisplay : IDisplay
{
    public bool IsAvailable => false;

    public event Action<bool>? FocusChanged;

    public event Action<bool>? FullscreenChanged;

    /// <summary>The last full screen request, if any.</summary>
    public bool? FullscreenRequest { get; private set; }

    /// <summary>The last vsync request, if any.</summary>
    public bool? VSyncRequest { get; private set; }

    public void RequestFullscreen(bool fullscreen) => FullscreenRequest = fullscreen;

    public void RequestVSync(bool vsync) => VSyncRequest = vsync;

    /// <summary>Act as if the window lost (false) or got back (true) the focus.</summary>
    public void SimulateFocus(bool focused) => FocusChanged?.Invoke(focused);

    /// <summary>Act as if the player pressed the window's full-screen key and the window is now <paramref name="fullscreen"/>.</summary>
    public void SimulateFullscreenKey(bool fullscreen) => FullscreenChanged?.Invoke(fullscreen);
}
