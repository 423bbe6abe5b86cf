using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Presentation;

/// <summary>
/// Points the HUD's enemy health bar at the enemy vehicle on the road now (the one tagged "enemy_hehe"), and hides
/// the bar while there is none. A spent enemy lets go at once: it is removed within a second, before the bar could
/// notice in its own physics step.
/// </summary>
public sealed class EnemyHealthFollower : Behaviour
{
    public healthBar? bar;

    SceneObject? tagged;
    EnemyAI? ai;

    protected override void Update()
    {
        var found = World.FindWithTag(Tags.enemy_hehe);
        if (found != tagged)
        {
            tagged = found;
            ai = found is null ? null : found.GetComponent<EnemyAI>() ?? found.GetComponentInParent<EnemyAI>() ?? found.GetComponentInChildren<EnemyAI>();
        }
        bool show = ai is not null && ai.Exists() && ai.Object.ActiveInHierarchy && ai.health > 0f;
        bar!.Enemy = show ? ai!.Object : null;
        if (bar.Object.ActiveSelf != show) bar.Object.SetActive(show);
    }
}
