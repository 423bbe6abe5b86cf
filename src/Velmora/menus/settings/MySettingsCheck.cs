using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>A two-state tab highlight: 0 lights the first background, 1 the second; any other value changes nothing.</summary>
public sealed class MySettingsCheck : Behaviour
{
    public SceneObject? bg1, bg2;

    public void btnClicked(int value)
    {
        if (value == 1)
        {
            bg1!.SetActive(false);
            bg2!.SetActive(true);
        }
        else if (value == 0)
        {
            bg1!.SetActive(true);
            bg2!.SetActive(false);
        }
    }
}
