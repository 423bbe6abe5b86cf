using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Presentation;

namespace Velmora.Mission;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>
/// The reward of a results panel, paid into "Cash" the moment the panel opens: kills, whole seconds of
/// over-speeding and near misses, plus the level bonus on the mission-complete panel. The per-item labels and the
/// totals use different multipliers, and the failure panel shows a total it does not quite pay; that is the game's
/// rule. A watched video of kind 4 doubles the total and pays it again.
/// </summary>
public sealed class complete_stats : Behaviour
{
    public static complete_stats? Instance;

    internal static void ResetStatics() => Instance = null;

    /// <summary>Set on the failure panel's instance.</summary>
    public bool levelFailed;
    public Label? t_enemiesKilled, t_speeding, t_Nearmiss;
    public Label? r_t_enemiesKilled, r_t_speeding, r_t_Nearmiss;
    /// <summary>The level bonus (mission-complete panel only).</summary>
    public Label? t_missioncompleted;
    public Label? r_t_totalMoney;
    public int cashforLevel;
    public int TotalMoney;
    /// <summary>Counts the total up in the label over a second; none shows it at once.</summary>
    public CountUpLabel? countUp;
    /// <summary>The doubling button; one doubling per panel, so it goes once the video has paid.</summary>
    public SceneObject? doubleButton;

    static SettingsStore Store => SettingsStore.Current;

    protected override void OnEnable()
    {
        Instance = this;
        int k = LevelManager.enemiesKilled;
        int s = PlayerChecks.OverSpeedingTimeStatic;
        int n = PlayerChecks.NearMissStatic;
        int shownTotal;
        t_enemiesKilled!.Text = HudText.Number(k);
        t_speeding!.Text = HudText.Number(s);
        t_Nearmiss!.Text = HudText.Number(n);
        r_t_enemiesKilled!.Text = HudText.Number(k * 110);
        if (!levelFailed)
        {
            cashforLevel = Store.GetInt(Keys.selectedLevel) * 500;
            t_missioncompleted!.Text = HudText.Number(cashforLevel);
            r_t_speeding!.Text = HudText.Number(s * 3);
            r_t_Nearmiss!.Text = HudText.Number(n * 50);
            TotalMoney = k * 110 + s * 2 + n * 10 + cashforLevel;
            shownTotal = TotalMoney;
            RunCounters.Add("missionsCompleted");
        }
        else
        {
            r_t_speeding!.Text = HudText.Number(s * 2);
            r_t_Nearmiss!.Text = HudText.Number(n * 10);
            shownTotal = k * 110 + s * 3 + n * 30;
            TotalMoney = k * 110 + s * 3 + n * 20;
            RunCounters.Add("missionsFailed");
        }
        ShowTotal(shownTotal);
        Pay(TotalMoney);
    }

    /// <summary>The reward of kind 4: the total doubles and is paid again.</summary>
    public void DoubleX_Money_Successfull()
    {
        TotalMoney *= 2;
        Pay(TotalMoney);
        ShowTotal(TotalMoney);
        doubleButton?.SetActive(false);
    }

    void ShowTotal(int total)
    {
        r_t_totalMoney!.Text = HudText.Number(total);
        countUp?.Play(total);
    }

    static void Pay(int amount)
    {
        Store.SetInt(Keys.Cash, Store.GetInt(Keys.Cash) + amount);
        RunCounters.Add("cashEarned", amount);
    }
}
#pragma warning restore CS8981
