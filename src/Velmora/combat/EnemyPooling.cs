using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>Places one enemy vehicle, 4 s into the mission, under its spawn point; later calls do nothing.</summary>
public sealed class EnemyPooling : Behaviour
{
    public const float FirstCall = 4f;
    public const float Interval = 2f;

    public Template[] enemies = [];
    public Transform[] spawnsForEnemy = [];
    /// <summary>The enemy has been placed.</summary>
    public bool flag_huh;
    public int CurrentLevel;
    public SceneObject? currentEnemy;

    protected override void Start() => InvokeRepeating(nameof(RespawnEnemy), FirstCall, Interval);

    public void RespawnEnemy()
    {
        if (flag_huh) return;
        var template = enemies[0];
        var point = spawnsForEnemy[0];
        // Under the point, at the template's own local placement.
        World.Instantiate(template, point.TransformPoint(template.Position), point.Rotation * template.Rotation, point);
        flag_huh = true;
        RunCounters.Add("enemiesPlaced");
    }
}
