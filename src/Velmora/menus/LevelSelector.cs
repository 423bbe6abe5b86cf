using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>
/// A level selector with one highlight per level; the one-based choice goes to "selectedLevel", an environment to
/// "SelectedEnv". The grids share that key, so a grid with a <see cref="MarkedMode"/> marks the stored level only when
/// the last mission ("Mode") was its own: a City level never marks a Riverside one.
/// </summary>
public sealed class LevelSelector : Behaviour
{
    /// <summary>One per level; index = level number − 1.</summary>
    public SceneObject[] Highlights = [];
    /// <summary>One-based.</summary>
    public int SelectedLevel;
    /// <summary>The mission mode ("City", "Riverside") whose levels this selector marks; null marks whatever was stored.</summary>
    public string? MarkedMode;
    /// <summary>Whether it marks its level before any mission was played (the first grid a player meets).</summary>
    public bool MarksFirstRun;

    protected override void Start()
    {
        SelectedLevel = Highlighters.ReadOrSeed(Keys.SelectedLevel, 1);
        ShowStoredMark();
    }

    /// <summary>Marks the stored level (or none): at the start, and for highlights built once their grid first shows.</summary>
    public void ShowStoredMark()
    {
        if (Highlights.Length == 0) return;
        if (MarkedMode is null || IsLastPlayed(MarkedMode))
            Highlighters.ShowOnly(Highlights, SettingsStore.Current.GetInt(Keys.SelectedLevel) - 1);
        else
            foreach (var highlight in Highlights) highlight.SetActive(false);
    }

    bool IsLastPlayed(string mode)
    {
        string last = SettingsStore.Current.GetString(Keys.MissionMode);
        return last == mode || (last.Length == 0 && MarksFirstRun);
    }

    public void SelectLevel(int level)
    {
        SelectedLevel = level;
        SettingsStore.Current.SetInt(Keys.SelectedLevel, level);
        Highlighters.ShowOnly(Highlights, level - 1);
        SettingsStore.Current.SetInt(Keys.SelectedLevel, level);
    }

    public void SelectEnvironment(int environment) => SettingsStore.Current.SetInt(Keys.SelectedEnvironment, environment);
}
