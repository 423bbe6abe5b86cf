using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Art.Story;

/// <summary>Portraits for the dialogue box, drawn in code: the captain who gives the briefings.</summary>
public static class StoryPictures
{
    const int Size = 128;
    static Vector2 V(float x, float y) => new(x, y);

    static readonly Color navy = Color.FromHex("#1B2F6B");
    static readonly Color gold = Color.FromHex("#FFC23D");

    /// <summary>The captain: grey hair, a navy uniform and cap with a gold badge, on a police-blue disc.</summary>
    public static readonly Picture Captain = new("portrait-captain", Size, Size, _ => new PictureCanvas(Size, Size, new Color(0f, 0f, 0f, 0f))
        .Fill(p => Sdf.Circle(p, V(0.5f, 0.5f), 0.48f), Color.FromHex("#2E6BFF"))
        .Fill(p => Sdf.Intersect(Sdf.Circle(p, V(0.5f, 1.05f), 0.4f), 0.96f - p.Y), navy)
        .Fill(p => Sdf.Box(p, V(0.5f, 0.75f), V(0.05f, 0.12f)), Color.FromHex("#DDE3EE"))
        .Fill(p => Sdf.Circle(p, V(0.5f, 0.5f), 0.21f), Color.FromHex("#D9A47E"))
        .Fill(p => Sdf.Box(p, V(0.5f, 0.62f), V(0.09f, 0.025f), 0.02f), Color.FromHex("#9AA0A8"))
        .Fill(p => Sdf.Union(Sdf.Box(p, V(0.5f, 0.3f), V(0.25f, 0.08f), 0.05f), Sdf.Box(p, V(0.5f, 0.39f), V(0.29f, 0.03f), 0.02f)), navy)
        .Fill(p => Sdf.Circle(p, V(0.5f, 0.29f), 0.04f), gold)
        .Fill(p => Sdf.Circle(p, V(0.42f, 0.5f), 0.022f), navy)
        .Fill(p => Sdf.Circle(p, V(0.58f, 0.5f), 0.022f), navy)
        .ToPixels());
}
