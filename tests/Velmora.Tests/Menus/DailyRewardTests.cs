/*
 * Checks the seven-day reward calendar against a clock that the tests set themselves. The nested
 * Calendar opens the reward panel in a loaded menu and points the calendar's Clock at its Now
 * field, so a test moves time by changing Now and then steps the engine to let the panel catch up.
 * The results are read from the stored cash, the day ticks and glows, and the claim button.
 */
using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Menus;

namespace Velmora.Tests.Menus;

[Collection(ProcessCollection.Name)]
public class DailyRewardTests
{
    /// <summary>
    /// The time of day matters: 14 hours later it is 23:30 on the same date.
    /// </summary>
    static readonly DateTime monday = new(2025, 3, 3, 9, 30, 0);

    sealed class Calendar : IDisposable
    {
        public MenuHarness Game { get; }
        public DailyRewardCalendar RewardCalendar { get; }
        public DateTime Now;

        public Calendar(Action<SettingsStore>? seed = null)
        {
            Game = new MenuHarness(seed).Load(SceneNames.MenuHub);
            RewardCalendar = Game.Get<DailyRewardCalendar>("DailyRewardsLandscape");
            Now = monday;
            // The lambda reads Now at every call, so later changes to the field reach the
            // calendar. It is set before the panel is opened, so the panel never shows the real
            // date.
            RewardCalendar.Clock = () => Now;
            Game.Click("ManuPanel/DailyReward");
        }

        public int Cash => Game.Store.GetInt(Keys.Cash);
        public void Claim() => Game.Click("DailyRewardPanel/Claim");
        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Consecutive_days_pay_the_seven_rewards_in_turn_then_start_again()
    {
        using var calendar = new Calendar();
        // Eight claims for seven rewards: the eighth wraps round to 500, which is also why the
        // index below is d % 7.
        int[] amounts = [500, 750, 1000, 1500, 2000, 3000, 5000, 500];
        int total = 0;
        for (int d = 0; d < amounts.Length; d++)
        {
            // Lets the panel notice the new date; the claim button has to be clickable again
            // before it is pressed.
            calendar.Game.Headless.Step();
            Assert.True(calendar.Game.IsClickable("DailyRewardPanel/Claim"), $"day {d + 1}");
            calendar.Claim();
            total += amounts[d];
            Assert.Equal(total, calendar.Cash);
            Assert.Equal(new DailyReward("Cash", amounts[d]), calendar.RewardCalendar.GetReward(d % 7));
            calendar.Now = calendar.Now.AddDays(1);
        }
    }

    [Fact]
    public void A_second_claim_on_the_same_day_grants_nothing_even_after_a_restart()
    {
        using var calendar = new Calendar();
        calendar.Claim();
        Assert.Equal(500, calendar.Cash);
        Assert.False(calendar.Game.Get<Button>("DailyRewardPanel/Claim").Interactable);
        Assert.Equal("CLAIMED", calendar.Game.Get<Label>("DailyRewardPanel/Claim/Text").Text);
        // Calls the operation directly, past the disabled button, to show that the claim itself
        // refuses a second payment.
        calendar.RewardCalendar.Claim();
        Assert.Equal(500, calendar.Cash);

        calendar.Now = monday.AddHours(14);
        calendar.Game.Load(SceneNames.MenuHub);
        var again = calendar.Game.Get<DailyRewardCalendar>("DailyRewardsLandscape");
        // The clock is set again on the calendar fetched after the reload. Fourteen hours have
        // passed but the date is the same, so nothing may be paid.
        again.Clock = () => calendar.Now;
        again.Claim();
        Assert.Equal(500, calendar.Game.Store.GetInt(Keys.Cash));
        Assert.False(again.CanClaim);
    }

    [Fact]
    public void A_missed_day_starts_the_run_again_at_day_1()
    {
        using var calendar = new Calendar();
        calendar.Claim();
        calendar.Now = monday.AddDays(1);
        calendar.Game.Headless.Step();
        calendar.Claim();
        Assert.Equal(1250, calendar.Cash);
        // The last claim was on day 2, so a whole day has been skipped. The run returns to index 0
        // and pays 500 again: 1250 + 500 = 1750.
        calendar.Now = monday.AddDays(3);
        calendar.Game.Headless.Step();
        Assert.Equal(0, calendar.RewardCalendar.NextDay);
        calendar.Claim();
        Assert.Equal(1750, calendar.Cash);
    }

    [Fact]
    public void The_panel_marks_claimed_days_and_rings_todays()
    {
        // Seeds a run with three days claimed, the last one yesterday. The run therefore
        // continues, and the next reward is index 3, the fourth, worth 1500.
        using var calendar = new Calendar(s => { s.SetInt(Keys.DailyRewardDay, 3); s.SetInt(Keys.DailyRewardLastClaim, DateOnly.FromDateTime(monday).DayNumber - 1); });
        calendar.Game.Headless.Step();
        Assert.Equal(3, calendar.RewardCalendar.NextDay);
        Assert.Equal([true, true, true, false, false, false, false], calendar.RewardCalendar.DayTicks.Select(t => t.ActiveSelf));
        Assert.Equal(3, Array.FindIndex(calendar.RewardCalendar.DayGlows, t => t.ActiveSelf));
        calendar.Claim();
        Assert.Equal(1500, calendar.Cash);
        Assert.Equal([true, true, true, true, false, false, false], calendar.RewardCalendar.DayTicks.Select(t => t.ActiveSelf));
        // With today's reward taken no day is waiting, so the glow goes out instead of moving on
        // to day 5.
        Assert.All(calendar.RewardCalendar.DayGlows, t => Assert.False(t.ActiveSelf));
        // Every cash label shows the new balance at once.
        Assert.Equal("1500", calendar.Game.Get<Label>("ManuPanel/Cash/Amount").Text);
        Assert.Equal("1500", calendar.Game.Get<Label>("levelSelectionPanel/Cash/Amount").Text);
    }
}
