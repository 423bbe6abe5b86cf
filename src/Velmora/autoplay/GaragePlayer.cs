using Velmora.Engine.Input;

namespace Velmora.Autoplay;

/// <summary>
/// The garage: page to the right through every vehicle, buying each one the cash on screen pays for (the prices
/// rise, so the cheapest come first), then page back to the best vehicle owned and select it.
/// </summary>
internal sealed class GaragePlayer
{
    const string Panel = "GaragePanel";

    readonly Eyes eyes;
    readonly Hands hands;
    bool backwards;

    public GaragePlayer(Eyes eyes, Hands hands)
    {
        this.eyes = eyes;
        this.hands = hands;
    }

    public void Reset() => backwards = false;

    public void Play()
    {
        var (shown, count) = ReadNameplate();
        if (shown < 0) return;
        bool owned = eyes.Shown(Panel + "/Select_btn");
        if (!backwards)
        {
            int price = eyes.Number(Panel + "/Info/PriceRow/price");
            int cash = eyes.Number(Panel + "/Cash/Amount");
            if (!owned && price > 0 && cash >= price && eyes.Pressable(Panel + "/Buy_btn"))
            {
                hands.Click(eyes.Button(Panel + "/Buy_btn")!, $"bought vehicle {shown} for {price}");
                return;
            }
            if (shown < count)
            {
                hands.Tap(Key.Right);
                return;
            }
            backwards = true;
        }
        if (owned)
        {
            var select = eyes.Button(Panel + "/Select_btn");
            if (eyes.Pressable(select)) hands.Click(select!, $"selected vehicle {shown}");
            return;
        }
        if (shown > 1) hands.Tap(Key.Left);
    }

    /// <summary>The shown vehicle's number and the count, read from the nameplate ("3 / 7"); −1 before it shows.</summary>
    (int Shown, int Count) ReadNameplate()
    {
        var text = eyes.Text(Panel + "/Info/Count");
        int slash = text.IndexOf('/');
        if (slash < 0) return (-1, 0);
        bool hasShown = int.TryParse(text.AsSpan(0, slash).Trim(), out int shownNumber);
        bool hasCount = int.TryParse(text.AsSpan(slash + 1).Trim(), out int total);
        return hasShown && hasCount ? (shownNumber, total) : (-1, 0);
    }
}
