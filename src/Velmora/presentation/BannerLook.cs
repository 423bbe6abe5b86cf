using Velmora.Art;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Presentation;

/// <summary>
/// Colours the full-screen banner by what it says: gold for a completed mission, red for a failed one, police blue
/// for a pause (its text label, the two stripes and the caption under it).
/// </summary>
public sealed class BannerLook : Behaviour
{
    public Label? Headline;
    public Image? TopStripe, BottomStripe;
    public Label? Caption;

    string? styled;

    protected override void LateUpdate()
    {
        var now = Headline!.Text;
        if (ReferenceEquals(now, styled)) return;
        styled = now;
        var (colour, line) = StyleFor(now);
        Headline.Color = colour;
        TopStripe!.Color = colour;
        BottomStripe!.Color = colour;
        Caption!.Text = line;
    }

    public static (Color Colour, string Caption) StyleFor(string text) => text switch
    {
        "MISSION COMPLETE" => (UiTheme.Gold, "THE HIGHWAY IS SAFE AGAIN"),
        "MISSION FAILED" => (UiTheme.Danger, "YOUR CAR IS OUT OF ACTION"),
        "MISSION PAUSED" => (UiTheme.TextLight, "TAKE A BREATH, OFFICER"),
        _ => (UiTheme.TextLight, ""),
    };
}
