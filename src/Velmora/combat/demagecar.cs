using System.Numerics;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Mission;

namespace Velmora.Combat;

/// <summary>A wreck that coasts to a stop from the player's speed and is removed once it falls 15 units behind the player.</summary>
public sealed class demagecar : Behaviour
{
    /// <summary>Speed lost per frame (not per second), as the wreck's stop was tuned.</summary>
    public const float SlowPerFrame = 2.5f;
    public const float BehindLimit = 15f;

    public SceneObject? playerBody;
    public float traficSpeed;

    protected override void Start()
    {
        playerBody = PlayerFinder.Find(World);
        traficSpeed = playerBody!.GetComponent<playerControler>()!.speed;
        StartSequence(speedlow(2f));
    }

    IEnumerator<Wait> speedlow(float seconds)
    {
        yield return Wait.Seconds(seconds);
        traficSpeed = 0f;
    }

    protected override void Update()
    {
        if (traficSpeed > 0f)
        {
            traficSpeed -= SlowPerFrame;
            Transform.Translate(Vector3.UnitZ * (traficSpeed * Time.DeltaTime), Space.Self);
        }
        if (Transform.Position.Z < playerBody!.Transform.Position.Z - BehindLimit) Destroy(Object);
    }
}
