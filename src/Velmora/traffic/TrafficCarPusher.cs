using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Traffic;

/// <summary>Pushes a car along the road each frame, harder (by the player's `PublishedSpeed`) while the player is near.</summary>
public sealed class TrafficCarPusher : Behaviour
{
    /// <summary>Set while the player's vehicle is near (<see cref="PlayerProximitySensor"/>).</summary>
    public bool IsPlayerNear;
    /// <summary>Push per second.</summary>
    public float PushPerSecond;
    public Rigidbody? Body;

    // A pooled car starts each life as a new one: no player near until its sensor has looked.
    protected override void Awake() => IsPlayerNear = false;

    protected override void Start() => Body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        float push = IsPlayerNear ? PushPerSecond + PoliceCarController.PublishedSpeed : PushPerSecond;
        Body!.AddForce(Vector3.UnitZ * (push * Time.DeltaTime));
    }
}
