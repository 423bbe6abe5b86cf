using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Traffic;

namespace Velmora.Presentation;

/// <summary>
/// Points the HUD's enemy health bar at the enemy vehicle on the road now (the one tagged "enemy_hehe"), and hides
/// the bar while there is none. A spent enemy lets go at once: it is removed within a second, before the bar could
/// notice in its own physics step.
/// </summary>
public sealed class EnemyHealthFollower : Behaviour
{
    public EnemyHealthBar? Bar;

    SceneObject? tagged;
    EnemyVehicle? enemy;

    protected override void Update()
    {
        var found = World.FindWithTag(Tags.EnemyVehicle);
        if (found != tagged)
        {
            tagged = found;
            enemy = found is null ? null : found.GetComponent<EnemyVehicle>() ?? found.GetComponentInParent<EnemyVehicle>() ?? found.GetComponentInChildren<EnemyVehicle>();
        }
        bool show = enemy is not null && enemy.Exists() && enemy.Object.ActiveInHierarchy && enemy.Health > 0f;
        Bar!.Enemy = show ? enemy!.Object : null;
        if (Bar.Object.ActiveSelf != show) Bar.Object.SetActive(show);
    }
}
