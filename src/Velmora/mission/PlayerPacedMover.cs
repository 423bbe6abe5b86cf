/*
 * Caches the player's car found by tag and reads its speed each frame to step this object,
 * searching again once the car is gone.
 */
using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>Moves its object forward at the player's speed plus 60 units per second.</summary>
public sealed class PlayerPacedMover : Behaviour
{
    public float SpeedX;
    public float SpeedY;
    public float SpeedZ;
    public PoliceCarController? PlayerCar;

    protected override void Awake() => PlayerCar = FindPlayerCar();

    protected override void Update()
    {
        if (PlayerCar is null || !PlayerCar.Exists())
        {
            // Even if this search succeeds, movement waits for the next frame.
            PlayerCar = FindPlayerCar();
            return;
        }
        // At exactly 50 the object stays put this frame and SpeedZ keeps its last value.
        if (PlayerCar.Speed == 50f) return;
        // Replaces any preset SpeedZ: a car at 40 gives 100.
        SpeedZ = PlayerCar.Speed + 60f;
        float dt = Time.DeltaTime;
        Transform.Translate(SpeedX * dt, SpeedY * dt, SpeedZ * dt);
    }

    PoliceCarController? FindPlayerCar() => World.FindWithTag(Tags.Player)?.GetComponent<PoliceCarController>();
}
