using System.Globalization;
using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Startup;

namespace Velmora.Menus.Stages;

/// <summary>
/// The stage menu's three level sets: the lock over each level its set's counter has not opened yet, the 30 level
/// buttons (a pick stores "level", goes to the shop and points the loading bar at the set's stage), and the return to
/// the set a stage sent the player back from ("levelnext").
/// </summary>
public sealed class StageLevelSets : Behaviour
{
    /// <summary>Per set (day, night, snow): the lock overlays of levels 1 to 10; level 1's is never shown.</summary>
    public SceneObject[][] Locks = [];
    /// <summary>Per set: the caption on its card in the set chooser ("3 / 10 OPEN").</summary>
    public Label[] OpenCaptions = [];
    public StageMenuController? Menu;
    /// <summary>The stage's loading bar; a pick points it at the set's stage.</summary>
    public SceneLoadingBar? PlayBar;
    /// <summary>The "levelnext" this menu consumed at start (0 when none).</summary>
    public int ReturnedFrom;

    public StageSet? PickedSet { get; private set; }
    public int PickedLevel { get; private set; }

    static readonly string[] captions = MakeCaptions();

    protected override void Start()
    {
        Refresh();
        var store = SettingsStore.Current;
        int returning = store.GetInt(Keys.ReturningStageIndex);
        if (StageSets.ByBuildIndex(returning) is not { } set) return;
        ReturnedFrom = returning;
        store.SetInt(Keys.ReturningStageIndex, 0);
        var menu = Menu!;
        menu.FirstPanel!.SetActive(false);
        menu.SetChooser!.SetActive(false);
        menu.SetPanels[set.Number - 1].SetActive(true);
    }

    /// <summary>Shows the locks of every set as its counter stands (the counters are seeded with 1 when absent).</summary>
    public void Refresh()
    {
        foreach (var set in StageSets.All)
        {
            int counter = StageSets.ReadCounter(set);
            var locks = Locks[set.Number - 1];
            for (int level = 2; level <= StageSets.LevelsPerSet; level++)
                ShutUnlessOpen(locks[level - 1], StageSets.IsOpen(counter, level));
            if (OpenCaptions.Length >= set.Number)
                OpenCaptions[set.Number - 1].Text = captions[Math.Clamp(counter, 1, StageSets.LevelsPerSet)];
        }
    }

    /// <summary>A lock cover over its button: shown while shut, and the button under it takes no press then.</summary>
    public static void ShutUnlessOpen(SceneObject cover, bool open)
    {
        cover.SetActive(!open);
        if (cover.Transform.Parent?.Object.GetComponent<Button>() is { } button) button.Interactable = open;
    }

    public bool IsLocked(int setNumber, int level) => Locks[setNumber - 1][level - 1].ActiveSelf;

    /// <summary>Level button <paramref name="level"/> of the set numbered <paramref name="setNumber"/>.</summary>
    public void PickLevel(int setNumber, int level)
    {
        var set = StageSets.ByNumber(setNumber)!;
        PickedSet = set;
        PickedLevel = level;
        SettingsStore.Current.SetInt(Keys.StageMenuLevel, level);
        var menu = Menu!;
        menu.SetPanels[set.Number - 1].SetActive(false);
        PlayBar!.Target = SceneTarget.Stage(set.Number);
        menu.ShowShop();
    }

    /// <summary>The shop was opened without a level: its back goes to the first panel and it starts no stage.</summary>
    public void ForgetPick()
    {
        PickedSet = null;
        PickedLevel = 0;
    }

    static string[] MakeCaptions()
    {
        var list = new string[StageSets.LevelsPerSet + 1];
        for (int k = 1; k < list.Length; k++) list[k] = k.ToString(CultureInfo.InvariantCulture) + " / 10 OPEN";
        return list;
    }
}
