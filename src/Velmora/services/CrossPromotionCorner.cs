using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Services;

/// <summary>
/// The cross-promotion corner: shows one of its buttons, drawn at random, while enabled; each button opens the page
/// of another game of the maker. The draw leaves out the last button, as it always has.
/// </summary>
public sealed class CrossPromotionCorner : Behaviour
{
    public SceneObject[] Tiles = Array.Empty<SceneObject>();

    protected override void OnEnable()
    {
        if (Tiles.Length == 0) return;
        int chosen = GameRandom.Range(0, Tiles.Length - 1);
        Tiles[chosen].SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var tile in Tiles)
            if (tile.Exists()) tile.SetActive(false);
    }

    public void OpenPromotedGame1() => OpenPromotionPage(0);
    public void OpenPromotedGame2() => OpenPromotionPage(1);
    public void OpenPromotedGame3() => OpenPromotionPage(2);
    public void OpenPromotedGame4() => OpenPromotionPage(3);
    public void OpenPromotedGame5() => OpenPromotionPage(4);
    public void OpenPromotedGame6() => OpenPromotionPage(5);
    public void OpenPromotedGame7() => OpenPromotionPage(6);
    public void OpenPromotedGame8() => OpenPromotionPage(7);
    public void OpenPromotedGame9() => OpenPromotionPage(8);
    public void OpenPromotedGame10() => OpenPromotionPage(9);

    static void OpenPromotionPage(int index)
    {
        var pages = GameSettings.Current.Services.PromotionPages;
        if (index >= pages.Length)
        {
            Log.Warning($"promotion page {index + 1} is not in the settings");
            return;
        }
        AppServices.OpenUrl(pages[index]);
    }
}
