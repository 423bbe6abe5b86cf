using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>
/// Shows its objects while its panel is shown and hides the others meanwhile: the garage's camera and turntable
/// follow the garage panel, and the menu's parked hero car makes way for them.
/// </summary>
public sealed class ShownWithPanel : Behaviour
{
    public SceneObject[] shown = [];
    public SceneObject[] hidden = [];

    protected override void OnEnable() => Set(true);
    protected override void OnDisable() => Set(false);

    void Set(bool panelShown)
    {
        foreach (var o in shown) if (o.Exists()) o.SetActive(panelShown);
        foreach (var o in hidden) if (o.Exists()) o.SetActive(!panelShown);
    }
}
