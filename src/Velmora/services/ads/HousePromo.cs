using Velmora.Art;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Services.Ads;

/// <summary>
/// What the simulated networks advertise: Velmora itself, in its own palette. Banners and full-screen cards take
/// turns through <see cref="All"/>.
/// </summary>
public sealed record HousePromo(string Title, string Body, string Call, Picture Picture, Color Accent)
{
    public static readonly HousePromo[] All =
    {
        new("NIGHT CITY PATROL", "Sodium lamps, neon towers and the fastest crooks in Velmora.", "PATROL TONIGHT", Pictures.Siren, UiTheme.PoliceBlue),
        new("THE SUPERCAR IS IN", "Seven interceptors in the garage. The meanest one costs the most.", "VISIT THE GARAGE", Pictures.Star, UiTheme.Gold),
        new("DOUBLE YOUR CASH", "Finish a mission, watch a short video, take home twice the reward.", "EARN MORE", Pictures.Coin, UiTheme.Success),
        new("ROCKETS RELOADED", "Out of rockets mid-chase? One video fills the launcher again.", "LOCK AND LOAD", Pictures.Rocket, UiTheme.Danger),
    };

    public static HousePromo At(int index) => All[(index % All.Length + All.Length) % All.Length];
}
