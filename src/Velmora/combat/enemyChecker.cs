using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Combat;

/// <summary>Shows the second enemy variant once the mission controller has asked for it, the first until then.</summary>
public sealed class enemyChecker : Behaviour
{
    public SceneObject? enemy1;
    public SceneObject? enemy2;

    protected override void Update()
    {
        bool second = LevelManager.changedEnemy;
        enemy1!.SetActive(!second);
        enemy2!.SetActive(second);
    }
}
