namespace Velmora.Engine.Hosting;

/// <summary>
/// The window the game runs in, as the game may ask things of it: whether one can be shown at all, borderless full
/// screen and vsync (applied at its next frame), and word when it loses or gets back the focus.
/// </summary>
public interface IDisplay
{
    /// <summary>Whether a window can be opened here (a display server answers).</summary>
    bool IsAvailable { get; }

    /// <summary>Raised with false when the window loses the focus and with true when it gets it back.</summary>
    event Action<bool>? FocusChanged;

    /// <summary>Raised when the window's own keys (F11, Alt+Enter) switched full screen on (true) or off (false).</summary>
    event Action<bool>? FullscreenChanged;

    /// <summary>Borderless full screen (true) or a window (false), from the next frame on.</summary>
    void RequestFullscreen(bool fullscreen);

    /// <summary>Vsync on or off, from the next frame on.</summary>
    void RequestVSync(bool vsync);
}
