using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus;

/// <summary>
/// The daily-reward calendar (our own layer for what a phone platform would provide): seven days of rewards, one
/// claim per calendar day, kept in the store. Claims on consecutive days walk through the seven days and start
/// again after the seventh; a missed day starts again at day 1. A claim raises <see cref="Claimed"/> with the day
/// (0 to 6); the listener pays the reward. It sits on "DailyRewardsLandscape", whose first child is its panel.
/// </summary>
public sealed class DailyRewardCalendar : Behaviour
{
    /// <summary>The calendar's object; the menu finds it by this name.</summary>
    public const string ObjectName = "DailyRewardsLandscape";

    public const int Days = 7;

    /// <summary>The reward of each day, day 1 first.</summary>
    public int[] Amounts = [500, 750, 1000, 1500, 2000, 3000, 5000];
    public string Unit = "Cash";

    /// <summary>Today's date; tests set their own clock.</summary>
    public Func<DateTime> Clock = static () => DateTime.Now;

    // The panel's widgets, one per day, and the claim button with its label.
    public Panel[] DayCards = [];
    public SceneObject[] DayTicks = [];
    public SceneObject[] DayGlows = [];
    public Button? ClaimButton;
    public Label? ClaimText;
    public Label? StatusText;

    /// <summary>Raised with the claimed day (0 to 6) when a claim is granted.</summary>
    public event Action<int>? Claimed;

    int shownToday = -1;

    int Today => DateOnly.FromDateTime(Clock()).DayNumber;

    /// <summary>Whether today's reward is still to be claimed.</summary>
    public bool CanClaim => Today > SettingsStore.Current.GetInt(Keys.DailyRewardLastClaim);

    /// <summary>The day (0 to 6) that the next claim pays: the run goes on only from yesterday's claim (or today's).</summary>
    public int NextDay
    {
        get
        {
            var store = SettingsStore.Current;
            int last = store.GetInt(Keys.DailyRewardLastClaim);
            if (last == 0 || Today - last > 1) return 0;
            return ((store.GetInt(Keys.DailyRewardDay) % Days) + Days) % Days;
        }
    }

    public DailyReward GetReward(int day) => new(Unit, Amounts[day]);

    /// <summary>The claim button: grants today's reward once.</summary>
    public void Claim()
    {
        if (!CanClaim) return;
        var store = SettingsStore.Current;
        int day = NextDay;
        store.SetInt(Keys.DailyRewardDay, day + 1);
        store.SetInt(Keys.DailyRewardLastClaim, Today);
        Refresh();
        Claimed?.Invoke(day);
    }

    protected override void OnEnable() => Refresh();

    // The panel can stay open over midnight; it then offers the new day.
    protected override void Update()
    {
        if (Today != shownToday) Refresh();
    }

    /// <summary>Shows which days are claimed, which one is next and whether it can be claimed now.</summary>
    public void Refresh()
    {
        shownToday = Today;
        bool open = CanClaim;
        int next = NextDay;
        // After today's claim the run shows up to today's day; before it, up to yesterday's.
        int claimed = open ? next : (next == 0 ? Days : next);
        for (int d = 0; d < DayCards.Length; d++)
        {
            bool done = d < claimed;
            bool today = open && d == next;
            DayCards[d].Accent = today ? UiTheme.Gold : done ? UiTheme.Success : UiTheme.Track;
            if (d < DayTicks.Length) DayTicks[d].SetActive(done);
            if (d < DayGlows.Length) DayGlows[d].SetActive(today);
        }
        if (ClaimButton is not null) ClaimButton.Interactable = open;
        if (ClaimText is not null) ClaimText.Text = open ? "CLAIM" : "CLAIMED";
        if (StatusText is not null)
            StatusText.Text = open ? "Today's reward is waiting for you!" : "Come back tomorrow for the next reward.";
    }
}
