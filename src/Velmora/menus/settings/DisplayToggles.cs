using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus.Settings;

/// <summary>
/// The desktop's own settings beside the phone ones: borderless full screen and vsync, kept in the store ("Fullscreen",
/// "VSync", 1 on and 0 off) and handed to the host's display, which applies them at its next frame. F11 and Alt+Enter,
/// which the window answers itself, are stored the same way, so the toggle always tells the truth.
/// </summary>
public sealed class DisplayToggles : Behaviour
{
    public const string FullscreenKey = "Fullscreen";
    public const string VSyncKey = "VSync";

    /// <summary>The "ON"/"OFF" texts of the two toggles.</summary>
    public Label? FullscreenState, VsyncState;

    public static bool Fullscreen => SettingsStore.Current.GetInt(FullscreenKey, 0) == 1;
    public static bool VSync => SettingsStore.Current.GetInt(VSyncKey, 1) == 1;

    static IDisplay? followed;
    static event Action? StoredChoiceChanged;

    internal static void ResetStatics()
    {
        if (followed is not null) followed.FullscreenChanged -= StoreWindowFullscreen;
        followed = null;
        StoredChoiceChanged = null;
    }

    /// <summary>Hand the stored choices to the display (at start-up) and keep what its own keys choose.</summary>
    public static void ApplyStored(IDisplay display)
    {
        display.RequestFullscreen(Fullscreen);
        display.RequestVSync(VSync);
        if (followed == display) return;
        if (followed is not null) followed.FullscreenChanged -= StoreWindowFullscreen;
        followed = display;
        display.FullscreenChanged += StoreWindowFullscreen;
    }

    static void StoreWindowFullscreen(bool fullscreen)
    {
        SettingsStore.Current.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        StoredChoiceChanged?.Invoke();
    }

    protected override void OnEnable()
    {
        StoredChoiceChanged += Show;
        Show();
    }

    protected override void OnDisable() => StoredChoiceChanged -= Show;

    public void ToggleFullscreen()
    {
        SettingsStore.Current.SetInt(FullscreenKey, Fullscreen ? 0 : 1);
        Host.Display.RequestFullscreen(Fullscreen);
        Show();
    }

    public void ToggleVsync()
    {
        SettingsStore.Current.SetInt(VSyncKey, VSync ? 0 : 1);
        Host.Display.RequestVSync(VSync);
        Show();
    }

    void Show()
    {
        if (FullscreenState is not null) FullscreenState.Text = Fullscreen ? "ON" : "OFF";
        if (VsyncState is not null) VsyncState.Text = VSync ? "ON" : "OFF";
    }
}
