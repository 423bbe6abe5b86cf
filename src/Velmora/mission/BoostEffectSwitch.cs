using Velmora.Engine.Scenes;
using Velmora.Presentation;

namespace Velmora.Mission;

/// <summary>Shows the boost effect exactly while the boost button is held.</summary>
public sealed class BoostEffectSwitch : Behaviour
{
    public SceneObject? BoostEffect;

    protected override void Update() => BoostEffect!.SetActive(BoostControl.IsBoosting);
}
