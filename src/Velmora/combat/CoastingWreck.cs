using System.Numerics;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Mission;

namespace Velmora.Combat;

/// <summary>A wreck that coasts to a stop from the player's speed and is removed once it falls 15 units behind the player.</summary>
public sealed class CoastingWreck : Behaviour
{
    /// <summary>Speed lost per frame (not per second), as the wreck's stop was tuned.</summary>
    public const float SlowPerFrame = 2.5f;
    public const float BehindLimit = 15f;

    public SceneObject? Player;
    public float Speed;

    protected override void Start()
    {
        Player = PlayerFinder.Find(World);
        Speed = Player!.GetComponent<PoliceCarController>()!.Speed;
        StartSequence(StopAfter(2f));
    }

    IEnumerator<Wait> StopAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Speed = 0f;
    }

    protected override void Update()
    {
        if (Speed > 0f)
        {
            Speed -= SlowPerFrame;
            Transform.Translate(Vector3.UnitZ * (Speed * Time.DeltaTime), Space.Self);
        }
        if (Transform.Position.Z < Player!.Transform.Position.Z - BehindLimit) Destroy(Object);
    }
}
