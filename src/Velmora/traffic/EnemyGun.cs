using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Traffic;

/// <summary>
/// The enemy shooter's gun: each "Fire" event of its firing animation sends one tracer from the muzzle at the
/// player's vehicle, a little off to one side or the other so a lane change can dodge it.
/// </summary>
public sealed class EnemyGun : Behaviour
{
    public Template? Bullet;
    public Transform? Muzzle;
    /// <summary>How far beside the player's vehicle a shot may go, in units.</summary>
    public float Spread = 2f;
    public AudioSource? Sound;
    public AudioClip? ShotSound;
    public ParticleEffect? Flash;

    SceneObject? player;

    protected override void Start() => player = World.FindWithTag(Tags.Player);

    /// <summary>One shot (an animation event).</summary>
    public void Fire()
    {
        if (player is null || !player.Exists()) player = World.FindWithTag(Tags.Player);
        if (player is null || Bullet is null || Muzzle is null) return;
        var from = Muzzle.Position;
        var at = player.Transform.Position + new Vector3(GameRandom.Range(-Spread, Spread), 0.3f, 0f);
        var aim = at - from;
        if (aim.LengthSquared() < 1e-4f) return;
        World.InstantiatePooled(Bullet, from, Rotations.LookRotation(aim));
        if (Sound is not null && ShotSound is not null) Sound.PlayOneShot(ShotSound);
        Flash?.Play();
    }
}
