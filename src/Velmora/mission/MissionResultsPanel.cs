using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Presentation;

namespace Velmora.Mission;

/// <summary>
/// The reward of a results panel, paid into "Cash" the moment the panel opens: kills, whole seconds of
/// over-speeding and near misses, plus the level bonus on the mission-complete panel. The per-item labels and the
/// totals use different multipliers, and the failure panel shows a total it does not quite pay; that is the game's
/// rule. A watched video of kind 4 doubles the total and pays it again.
/// </summary>
public sealed class MissionResultsPanel : Behaviour
{
    public static MissionResultsPanel? Instance;

    internal static void ResetStatics() => Instance = null;

    /// <summary>Set on the failure panel's instance.</summary>
    public bool IsFailurePanel;
    public Label? KillsLabel, SpeedingSecondsLabel, NearMissesLabel;
    public Label? KillsCashLabel, SpeedingCashLabel, NearMissesCashLabel;
    /// <summary>The level bonus (mission-complete panel only).</summary>
    public Label? LevelBonusLabel;
    public Label? TotalCashLabel;
    public int LevelBonus;
    public int TotalCash;
    /// <summary>Counts the total up in the label over a second; none shows it at once.</summary>
    public CountUpLabel? TotalCountUp;
    /// <summary>The doubling button; one doubling per panel, so it goes once the video has paid.</summary>
    public SceneObject? DoubleButton;

    static SettingsStore Store => SettingsStore.Current;

    protected override void OnEnable()
    {
        Instance = this;
        int kills = MissionController.EnemiesKilled;
        int speedingSeconds = PlayerVehicleMonitor.ReportedOverSpeedingSeconds;
        int nearMisses = PlayerVehicleMonitor.ReportedNearMisses;
        int shownTotal;
        KillsLabel!.Text = HudText.Number(kills);
        SpeedingSecondsLabel!.Text = HudText.Number(speedingSeconds);
        NearMissesLabel!.Text = HudText.Number(nearMisses);
        KillsCashLabel!.Text = HudText.Number(kills * 110);
        if (!IsFailurePanel)
        {
            LevelBonus = Store.GetInt(Keys.SelectedLevel) * 500;
            LevelBonusLabel!.Text = HudText.Number(LevelBonus);
            SpeedingCashLabel!.Text = HudText.Number(speedingSeconds * 3);
            NearMissesCashLabel!.Text = HudText.Number(nearMisses * 50);
            TotalCash = kills * 110 + speedingSeconds * 2 + nearMisses * 10 + LevelBonus;
            shownTotal = TotalCash;
            RunCounters.Add("missionsCompleted");
        }
        else
        {
            SpeedingCashLabel!.Text = HudText.Number(speedingSeconds * 2);
            NearMissesCashLabel!.Text = HudText.Number(nearMisses * 10);
            shownTotal = kills * 110 + speedingSeconds * 3 + nearMisses * 30;
            TotalCash = kills * 110 + speedingSeconds * 3 + nearMisses * 20;
            RunCounters.Add("missionsFailed");
        }
        ShowTotal(shownTotal);
        Pay(TotalCash);
    }

    /// <summary>The reward of kind 4: the total doubles and is paid again.</summary>
    public void DoubleReward()
    {
        TotalCash *= 2;
        Pay(TotalCash);
        ShowTotal(TotalCash);
        DoubleButton?.SetActive(false);
    }

    void ShowTotal(int total)
    {
        TotalCashLabel!.Text = HudText.Number(total);
        TotalCountUp?.Play(total);
    }

    static void Pay(int amount)
    {
        Store.SetInt(Keys.Cash, Store.GetInt(Keys.Cash) + amount);
        RunCounters.Add("cashEarned", amount);
    }
}
