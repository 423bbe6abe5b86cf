using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Traffic;

/// <summary>Shows the second enemy variant once the mission controller has asked for it, the first until then.</summary>
public sealed class EnemyVariantSwitch : Behaviour
{
    public SceneObject? FirstVariant;
    public SceneObject? SecondVariant;

    protected override void Update()
    {
        bool showSecond = MissionController.UsesSecondEnemyVariant;
        FirstVariant!.SetActive(!showSecond);
        SecondVariant!.SetActive(showSecond);
    }
}
