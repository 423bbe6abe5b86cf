using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>
/// The rate-us prompt (our own layer for the platform's): a panel asking the player to rate the game. Rating
/// writes "rate" = 1 and closes it; the same button opens the store page through the menu. "Later" only closes it.
/// </summary>
public sealed class RateUsPrompt : Behaviour
{
    /// <summary>The prompt's panel.</summary>
    public SceneObject? Panel;

    public void Show() => Panel!.SetActive(true);

    public void Rate()
    {
        SettingsStore.Current.SetInt(Keys.RateUsDone, 1);
        Panel!.SetActive(false);
    }

    public void Later() => Panel!.SetActive(false);
}
