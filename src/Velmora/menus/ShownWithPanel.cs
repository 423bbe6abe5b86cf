using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>
/// Shows its objects while its panel is shown and hides the others meanwhile: the garage's camera and turntable
/// follow the garage panel, and the menu's parked hero car makes way for them.
/// </summary>
public sealed class ShownWithPanel : Behaviour
{
    public SceneObject[] ShownObjects = [];
    public SceneObject[] HiddenObjects = [];

    protected override void OnEnable() => Set(true);
    protected override void OnDisable() => Set(false);

    void Set(bool panelShown)
    {
        foreach (var item in ShownObjects) if (item.Exists()) item.SetActive(panelShown);
        foreach (var item in HiddenObjects) if (item.Exists()) item.SetActive(!panelShown);
    }
}
