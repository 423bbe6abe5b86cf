using Velmora.Engine.Scenes;

namespace Velmora.Menus.Settings;

/// <summary>A two-state tab highlight: 0 lights the first background, 1 the second; any other value changes nothing.</summary>
public sealed class TwoTabHighlight : Behaviour
{
    public SceneObject? FirstHighlight, SecondHighlight;

    public void ShowTab(int tab)
    {
        if (tab == 1)
        {
            FirstHighlight!.SetActive(false);
            SecondHighlight!.SetActive(true);
        }
        else if (tab == 0)
        {
            FirstHighlight!.SetActive(true);
            SecondHighlight!.SetActive(false);
        }
    }
}
