using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Traffic;

/// <summary>Places one enemy vehicle, 4 s into the mission, under its spawn point; later calls do nothing.</summary>
public sealed class SingleEnemyPlacer : Behaviour
{
    public const float FirstDelay = 4f;
    public const float Interval = 2f;

    public Template[] Enemies = [];
    public Transform[] SpawnPoints = [];
    /// <summary>The enemy has been placed.</summary>
    public bool HasPlaced;
    public int CurrentLevel;
    public SceneObject? CurrentEnemy;

    protected override void Start() => InvokeRepeating(nameof(PlaceEnemy), FirstDelay, Interval);

    public void PlaceEnemy()
    {
        if (HasPlaced) return;
        var template = Enemies[0];
        var point = SpawnPoints[0];
        // Under the point, at the template's own local placement.
        World.Instantiate(template, point.TransformPoint(template.Position), point.Rotation * template.Rotation, point);
        HasPlaced = true;
        RunCounters.Add("enemiesPlaced");
    }
}
