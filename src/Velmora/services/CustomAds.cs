using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Services;

/// <summary>
/// The cross-promotion corner: shows one of its buttons, drawn at random, while enabled; each button opens the page
/// of another game of the maker. The draw leaves out the last button, as it always has.
/// </summary>
public sealed class CustomAds : Behaviour
{
    public SceneObject[] Ads = Array.Empty<SceneObject>();

    protected override void OnEnable()
    {
        if (Ads.Length == 0) return;
        int chosen = GameRandom.Range(0, Ads.Length - 1);
        Ads[chosen].SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var ad in Ads)
            if (ad.Exists()) ad.SetActive(false);
    }

    public void LinkGame1() => Open(0);
    public void LinkGame2() => Open(1);
    public void LinkGame3() => Open(2);
    public void LinkGame4() => Open(3);
    public void LinkGame5() => Open(4);
    public void LinkGame6() => Open(5);
    public void LinkGame7() => Open(6);
    public void LinkGame8() => Open(7);
    public void LinkGame9() => Open(8);
    public void LinkGame10() => Open(9);

    static void Open(int index)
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
