using System.Numerics;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Presentation;

/// <summary>
/// Something that drifts with the player's published speed: clouds and far hills along the world's z axis (scaled by
/// <see cref="Factor"/>, so they seem far away), or a prop along its own x axis at the full speed.
/// </summary>
public sealed class SpeedDrifter : Behaviour
{
    public float Factor = 1f;
    /// <summary>Along its own x axis instead of the world's z axis.</summary>
    public bool AlongOwnX;

    protected override void Update()
    {
        float distance = PoliceCarController.PublishedSpeed * Factor * Time.DeltaTime;
        if (distance == 0f) return;
        if (AlongOwnX) Transform.Translate(distance, 0f, 0f, Space.Self);
        else Transform.Translate(new Vector3(0f, 0f, distance), Space.World);
    }
}
