using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus;

/// <summary>The choice of an instructor (stored under "CH"): a tick, a portrait and a line of text per instructor.</summary>
public sealed class SelectCharacter : Behaviour
{
    public SceneObject? CharacterPanel, Infopanel, Continuebtn;
    /// <summary>One tick per instructor.</summary>
    public SceneObject[] TickBtns = [];
    public Image? ImageIntructor;
    public Picture[] SpriteIntructor = [];
    public Label? Textbtn;
    public string[] intructuctorext = [];

    public void Select(int i)
    {
        Highlighters.ShowOnly(TickBtns, i);
        ImageIntructor!.Picture = SpriteIntructor[i];
        Textbtn!.Text = intructuctorext[i];
        SettingsStore.Current.SetInt(Keys.CH, i);
        Continuebtn!.SetActive(true);
    }

    public void Continue()
    {
        CharacterPanel!.SetActive(false);
        Infopanel!.SetActive(true);
    }
}
