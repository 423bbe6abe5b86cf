/*
 * Start fixes the speed and begins the countdown, Update moves the object each frame, and
 * whichever comes first, a collision with something other than the player or the countdown's end,
 * destroys it.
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
public sealed class bullet : Behaviour
{
    public const float SpeedAbovePlayer = 100f;
    public const float LifeSeconds = 2.5f;

    public playerControler? player;
    public float speedblut;
    public AudioSource? sound;
    /// <summary>Shown on striking a car tagged "trafic".</summary>
    public SceneObject? spark;

    protected override void Start()
    {
        StartSequence(Destorybllut(LifeSeconds));
        player = PlayerFinder.Find(World)!.GetComponent<playerControler>();
        sound = GetComponent<AudioSource>();
        // Read once, so the player's later speed changes don't reach it: fired at 40 it flies at
        // 140, about 350 units in its 2.5 seconds.
        speedblut = player!.speed + SpeedAbovePlayer;
        if (SettingsStore.Current.GetInt(Keys.game_sount) == 0 && sound is not null) sound.Mute = true;
    }

    IEnumerator<Wait> Destorybllut(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Destroy(Object);
    }

    protected override void Update() => Transform.Translate(Vector3.UnitZ * (speedblut * Time.DeltaTime), Space.Self);

    protected override void OnCollisionEnter(Collision collision)
    {
        // Must come first, or touching the player would destroy the bullet.
        if (Is(collision, Tags.Player)) return;
        if (Is(collision, Tags.trafic)) spark!.SetActive(true);
        Destroy(Object);
    }

    /// <summary>
    /// Either object may carry the tag, so an untagged part of a tagged body still matches.
    /// </summary>
    static bool Is(Collision c, string tag) => c.Object.Tag == tag || c.BodyObject.Tag == tag;
}
