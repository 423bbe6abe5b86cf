/*
 * Moves a projectile forward at a speed fixed once at start, until a collision or a timer destroys
 * it, whichever comes first.
 */
using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Mission;

namespace Velmora.Combat;

/// <summary>A simple projectile that flies straight ahead of the player's vehicle, 100 faster than it, and vanishes on impact.</summary>
public sealed class StraightBullet : Behaviour
{
    public const float SpeedAbovePlayer = 100f;
    public const float LifeSeconds = 2.5f;

    public PoliceCarController? Player;
    /// <summary>
    /// Sampled once in Start, so later braking or accelerating by the player leaves a bullet in
    /// flight unchanged; a player speed of 30 gives 130.
    /// </summary>
    public float Speed;
    public AudioSource? Sound;
    /// <summary>Shown on striking a car tagged "trafic".</summary>
    public SceneObject? Spark;

    protected override void Start()
    {
        StartSequence(DestroyAfter(LifeSeconds));
        // The world must already hold a player with this controller, because the speed is read
        // from it just below.
        Player = PlayerFinder.Find(World)!.GetComponent<PoliceCarController>();
        Sound = GetComponent<AudioSource>();
        Speed = Player!.Speed + SpeedAbovePlayer;
        if (SettingsStore.Current.GetInt(Keys.ShotSoundOn) == 0 && Sound is not null) Sound.Mute = true;
    }

    IEnumerator<Wait> DestroyAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Destroy(Object);
    }

    /// <summary>
    /// Scaling by frame time keeps the pace independent of frame rate: at 130, a 0.02 s frame moves
    /// it 2.6 along its own z axis.
    /// </summary>
    protected override void Update() => Transform.Translate(Vector3.UnitZ * (Speed * Time.DeltaTime), Space.Self);

    protected override void OnCollisionEnter(Collision collision)
    {
        // Touching the player's own vehicle must not use up the bullet.
        if (IsTagged(collision, Tags.Player)) return;
        if (IsTagged(collision, Tags.SparkingCar)) Spark!.SetActive(true);
        Destroy(Object);
    }

    /// <summary>
    /// A tag on either object is enough, so a match on just one of them counts.
    /// </summary>
    static bool IsTagged(Collision collision, string tag) => collision.Object.Tag == tag || collision.BodyObject.Tag == tag;
}
