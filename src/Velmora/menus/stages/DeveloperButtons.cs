using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Menus.Stages;

/// <summary>
/// The stage menu's developer buttons, shown only when the game was started with <c>--dev</c>: add 1000 cash, erase
/// every stored key (after a confirmation), and unlock everything (cash set to 10000, the skip count, the
/// environments, the mode lock, and every level of the three sets).
/// </summary>
public sealed class DeveloperButtons : Behaviour
{
    public const int AddedCash = 1000;
    public const int UnlockAllCash = 10000;

    /// <summary>The row of buttons; hidden without <c>--dev</c>.</summary>
    public SceneObject? Buttons;
    public SceneObject? ResetDialog;
    public StageLevelSets? Levels;
    public StageShop? Shop;

    protected override void Start() => Buttons!.SetActive(DeveloperMode.IsOn);

    public void AddCash()
    {
        if (DeveloperMode.IsOn) Economy.AddCash(AddedCash);
    }

    /// <summary>Asks first: the reset erases every key, the player's progress with it.</summary>
    public void AskToReset()
    {
        if (DeveloperMode.IsOn) ResetDialog!.SetActive(true);
    }

    public void CancelReset() => ResetDialog!.SetActive(false);

    public void ConfirmReset()
    {
        ResetDialog!.SetActive(false);
        if (!DeveloperMode.IsOn) return;
        SettingsStore.Current.DeleteAll();
        Log.Info("developer: every stored key erased");
        // The menu starts again on the fresh store (the counters seed themselves again).
        SceneManager.LoadScene(SceneNames.StageMenu);
    }

    public void UnlockAll()
    {
        if (!DeveloperMode.IsOn) return;
        var store = SettingsStore.Current;
        store.SetInt(Keys.Cash, UnlockAllCash);
        store.SetInt(Keys.LevelsSkipped, 10);
        store.SetInt(Keys.DeveloperEnvironmentsUnlocked, 4);
        store.SetInt(Keys.DeveloperModeLock, 1);
        store.SetInt(Keys.DeveloperModeLock, 2);
        foreach (var set in StageSets.All) store.SetInt(set.CounterKey, StageSets.LevelsPerSet);
        Levels!.Refresh();
        Shop?.Refresh();
    }
}
