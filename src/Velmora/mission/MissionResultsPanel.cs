using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Presentation;

namespace Velmora.Mission;

/// <summary>
/// A results panel: the counts of the mission that ended (kills, whole seconds of over-speeding, near misses), the
/// cash of each, the level bonus on the mission-complete panel and the total. The mission worked the reward out and
/// paid it when it ended (<see cref="MissionState"/>); the panel only shows it. A doubling video pays it again.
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
    /// <summary>Counts the total up in the label over a second; none shows it at once.</summary>
    public CountUpLabel? TotalCountUp;
    /// <summary>The doubling button; one doubling per panel, so it goes once the video has paid.</summary>
    public SceneObject? DoubleButton;
    /// <summary>The hits taken by cause, in <see cref="DamageTally.Causes"/>' order; optional.</summary>
    public Label[] DamageLabels = [];
    /// <summary>What took the last life (the failure panel); optional.</summary>
    public Label? LastLifeLabel;
    public MissionState? Mission;

    /// <summary>The mission's total as it stands (the doubled one after a doubling video).</summary>
    public int TotalCash => Mission?.Reward.PaidTotal ?? 0;

    protected override void OnEnable()
    {
        Instance = this;
        Mission ??= MissionState.Of(World);
        if (Mission.Result is not { } result)
        {
            Log.Warning($"{Object.Name}/{nameof(MissionResultsPanel)}: shown before the mission ended; nothing to show");
            return;
        }
        var reward = Mission.Reward;
        KillsLabel!.Text = HudText.Number(result.Kills);
        SpeedingSecondsLabel!.Text = HudText.Number(result.OverSpeedingSeconds);
        NearMissesLabel!.Text = HudText.Number(result.NearMisses);
        KillsCashLabel!.Text = HudText.Number(reward.KillsCash);
        SpeedingCashLabel!.Text = HudText.Number(reward.SpeedingCash);
        NearMissesCashLabel!.Text = HudText.Number(reward.NearMissesCash);
        if (!IsFailurePanel) LevelBonusLabel!.Text = HudText.Number(reward.LevelBonus);
        ShowDamage(Mission);
        ShowTotal(reward.ShownTotal);
    }

    /// <summary>The doubling video was watched: the doubled total is paid again and shown.</summary>
    public void DoubleReward()
    {
        Mission!.DoubleReward();
        ShowTotal(Mission.Reward.ShownTotal);
        DoubleButton?.SetActive(false);
    }

    void ShowDamage(MissionState mission)
    {
        var causes = DamageTally.Causes;
        for (int i = 0; i < causes.Length && i < DamageLabels.Length; i++)
            DamageLabels[i].Text = DamageTally.RowName(causes[i]) + " " + HudText.Number(mission.Damage.HitsBy(causes[i]));
        if (LastLifeLabel is null) return;
        // A mission lost to the clock lost no life.
        LastLifeLabel.Text = mission.LastLifeTakenBy is { } cause ? DamageTally.LastLifeText(cause) : "TIME RAN OUT";
    }

    void ShowTotal(int total)
    {
        TotalCashLabel!.Text = HudText.Number(total);
        TotalCountUp?.Play(total);
    }
}
