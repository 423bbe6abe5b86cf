using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Story;

/// <summary>
/// The settings' two story switches: mission briefings (off skips every briefing after the first) and the
/// slow-motion takedown. Both are on until the player turns them off; each shows "ON" or "OFF".
/// </summary>
public sealed class StoryToggles : Behaviour
{
    public Label? BriefingsState, TakedownState;

    public static bool BriefingsOn => SettingsStore.Current.GetInt(Keys.BriefingsOff) != 1;
    public static bool TakedownOn => SettingsStore.Current.GetInt(Keys.TakedownOff) != 1;

    protected override void OnEnable() => Show();

    public void ToggleBriefings()
    {
        SettingsStore.Current.SetInt(Keys.BriefingsOff, BriefingsOn ? 1 : 0);
        Show();
    }

    public void ToggleTakedown()
    {
        SettingsStore.Current.SetInt(Keys.TakedownOff, TakedownOn ? 1 : 0);
        Show();
    }

    void Show()
    {
        if (BriefingsState is not null) BriefingsState.Text = BriefingsOn ? "ON" : "OFF";
        if (TakedownState is not null) TakedownState.Text = TakedownOn ? "ON" : "OFF";
    }
}
