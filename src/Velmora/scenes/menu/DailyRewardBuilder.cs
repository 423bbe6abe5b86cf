/*
 * Builds the calendar dialog and hands its changing parts to a DailyRewardCalendar. The component
 * is created first because the loop reads its Amounts and the claim button calls its Claim. The
 * loop then fills three arrays that share the day index, for cards, claimed veils and today rings,
 * and they are assigned together at the end. Only the dialog layer is hidden on return.
 */
using System.Globalization;
using Velmora.Art;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Menus;

namespace Velmora.Scenes.Menu;

/// <summary>
/// The daily-reward calendar on "DailyRewardsLandscape": its first child is the panel the menu opens, with a card
/// per day (its amount, a tick once claimed, a gold ring on today's), the claim button and a line of status.
/// </summary>
public static class DailyRewardBuilder
{
    const float DayWidth = 122f, DayGap = 12f;

    public static DailyRewardCalendar Build(Canvas canvas, MenuRig rig)
    {
        var landscape = Ui.Group(canvas, DailyRewardCalendar.ObjectName, Placement.Fill());
        var calendar = landscape.Object.AddComponent<DailyRewardCalendar>();

        var (layer, card) = MenuWidgets.Dialog(landscape, "DailyRewardPanel", 1010, 470, UiTheme.Gold);
        MenuWidgets.Title(card, "DAILY REWARD", color: UiTheme.Gold);
        MenuWidgets.Close(card, rig.MainMenu.GoBack);

        int days = DailyRewardCalendar.Days;
        var cards = new Panel[days];
        var ticks = new Engine.Scenes.SceneObject[days];
        var glows = new Engine.Scenes.SceneObject[days];
        // Centre of the first card, measured from the middle of the dialog, so the row comes out
        // symmetric. With seven days the row is 7 * 122 + 6 * 12 = 926 wide, the first centre is
        // -463 + 61 = -402 and the last is -402 + 6 * 134 = 402.
        float left = -(days * DayWidth + (days - 1) * DayGap) * 0.5f + DayWidth * 0.5f;
        for (int d = 0; d < days; d++)
        {
            var day = Ui.Panel(card, "Day" + (d + 1), Placement.At(Anchors.Top, left + d * (DayWidth + DayGap), 90, DayWidth, 200), UiTheme.CardRaised, UiTheme.Track);
            day.CornerRadius = 14f;
            bool last = d == days - 1;
            Ui.Label(day, "Name", Placement.At(Anchors.Top, 0, 10, 110, 30), "DAY " + (d + 1).ToString(CultureInfo.InvariantCulture), UiTheme.SmallSize + 2, color: last ? UiTheme.Gold : UiTheme.TextLight);
            Ui.Image(day, "Coin", Placement.At(Anchors.Top, 0, 50, last ? 76f : 60f, last ? 76f : 60f), Pictures.Coin);
            // The amount is read once, while building, so Amounts needs an entry for each day by
            // now, and a later change to it does not reach this label.
            Ui.Label(day, "Amount", Placement.At(Anchors.Bottom, 0, -18, 110, 36), calendar.Amounts[d].ToString(CultureInfo.InvariantCulture), UiTheme.ButtonSize, color: UiTheme.Gold);
            // Negative insets push the ring 6 outside the card on each side; the clear fill leaves
            // the card visible through it.
            var glow = Ui.Panel(day, "Today", Placement.Fill(-6, -6, -6, -6), Color.Clear, UiTheme.Gold);
            glow.AccentWidth = 4f;
            glow.CornerRadius = 18f;
            glow.DropShadow = false;
            glow.RaycastTarget = false;
            glow.Object.AddComponent<PulseScale>(p => { p.Amount = 0.04f; p.PulsesPerSecond = 1.2f; });
            // The dark veil is the parent of the tick picture, so switching this one object shows
            // or hides both.
            var tick = Ui.Image(day, "Claimed", Placement.Fill(), null, new Color(0.02f, 0.1f, 0.05f, 0.6f));
            tick.CornerRadius = 14f;
            tick.RaycastTarget = false;
            Ui.Image(tick, "Tick", Placement.Centered(70, 70), Pictures.Tick, UiTheme.Success).RaycastTarget = false;
            cards[d] = day;
            ticks[d] = tick.Object;
            glows[d] = glow.Object;
        }

        calendar.StatusText = MenuWidgets.Caption(card, "Status", Placement.At(Anchors.Top, 0, 306, 800, 30), "", UiTheme.TextLight);
        var claim = MenuWidgets.Gold(card, "Claim", Placement.At(Anchors.Bottom, 0, -30, 300, 78), "CLAIM", Pictures.Coin);
        claim.OnClick.Add(calendar.Claim);
        calendar.ClaimButton = claim;
        calendar.ClaimText = MenuWidgets.TextOf(claim);
        calendar.DayCards = cards;
        calendar.DayTicks = ticks;
        calendar.DayGlows = glows;
        // Hides the dialog but not the landscape group, so the calendar component sits on an
        // object that this method leaves active.
        layer.SetActive(false);
        return calendar;
    }
}
