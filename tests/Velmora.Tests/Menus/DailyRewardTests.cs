using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Menus;

namespace Velmora.Tests.Menus;

[Collection(ProcessCollection.Name)]
public class DailyRewardTests
{
    static readonly DateTime Monday = new(2025, 3, 3, 9, 30, 0);

    sealed class Calendar : IDisposable
    {
        public MenuHarness G { get; }
        public DailyRewardCalendar C { get; }
        public DateTime Now;

        public Calendar(Action<SettingsStore>? seed = null)
        {
            G = new MenuHarness(seed).Load(SceneNames.manmenue);
            C = G.Get<DailyRewardCalendar>("DailyRewardsLandscape");
            Now = Monday;
            C.Clock = () => Now;
            G.Click("ManuPanel/DailyReward");
        }

        public int Cash => G.Store.GetInt(Keys.Cash);
        public void Claim() => G.Click("DailyRewardPanel/Claim");
        public void Dispose() => G.Dispose();
    }

    [Fact]
    public void Consecutive_days_pay_the_seven_rewards_in_turn_then_start_again()
    {
        using var c = new Calendar();
        int[] amounts = [500, 750, 1000, 1500, 2000, 3000, 5000, 500];
        int total = 0;
        for (int d = 0; d < amounts.Length; d++)
        {
            c.G.H.Step();
            Assert.True(c.G.Clickable("DailyRewardPanel/Claim"), $"day {d + 1}");
            c.Claim();
            total += amounts[d];
            Assert.Equal(total, c.Cash);
            Assert.Equal(new DailyReward("Cash", amounts[d]), c.C.GetReward(d % 7));
            c.Now = c.Now.AddDays(1);
        }
    }

    [Fact]
    public void A_second_claim_on_the_same_day_grants_nothing_even_after_a_restart()
    {
        using var c = new Calendar();
        c.Claim();
        Assert.Equal(500, c.Cash);
        Assert.False(c.G.Get<Button>("DailyRewardPanel/Claim").Interactable);
        Assert.Equal("CLAIMED", c.G.Get<Label>("DailyRewardPanel/Claim/Text").Text);
        c.C.Claim();
        Assert.Equal(500, c.Cash);

        c.Now = Monday.AddHours(14);
        c.G.Load(SceneNames.manmenue);
        var again = c.G.Get<DailyRewardCalendar>("DailyRewardsLandscape");
        again.Clock = () => c.Now;
        again.Claim();
        Assert.Equal(500, c.G.Store.GetInt(Keys.Cash));
        Assert.False(again.CanClaim);
    }

    [Fact]
    public void A_missed_day_starts_the_run_again_at_day_1()
    {
        using var c = new Calendar();
        c.Claim();
        c.Now = Monday.AddDays(1);
        c.G.H.Step();
        c.Claim();
        Assert.Equal(1250, c.Cash);
        c.Now = Monday.AddDays(3);
        c.G.H.Step();
        Assert.Equal(0, c.C.NextDay);
        c.Claim();
        Assert.Equal(1750, c.Cash);
    }

    [Fact]
    public void The_panel_marks_claimed_days_and_rings_todays()
    {
        using var c = new Calendar(s => { s.SetInt(Keys.DailyRewardDay, 3); s.SetInt(Keys.DailyRewardLastClaim, DateOnly.FromDateTime(Monday).DayNumber - 1); });
        c.G.H.Step();
        Assert.Equal(3, c.C.NextDay);
        Assert.Equal([true, true, true, false, false, false, false], c.C.DayTicks.Select(t => t.ActiveSelf));
        Assert.Equal(3, Array.FindIndex(c.C.DayGlows, t => t.ActiveSelf));
        c.Claim();
        Assert.Equal(1500, c.Cash);
        Assert.Equal([true, true, true, true, false, false, false], c.C.DayTicks.Select(t => t.ActiveSelf));
        Assert.All(c.C.DayGlows, t => Assert.False(t.ActiveSelf));
        // The cash labels show the new balance at the next refresh, not at once.
        Assert.Equal("0", c.G.Get<Label>("ManuPanel/Cash/Amount").Text);
    }
}
