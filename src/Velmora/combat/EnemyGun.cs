using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// The enemy shooter's gun: each "Fire" event of its firing animation sends one tracer from the muzzle at the
/// player's vehicle, a little off to one side or the other so a lane change can dodge it.
/// </summary>
public sealed class EnemyGun : Behaviour
{
    public Template? bullet;
    public Transform? muzzle;
    /// <summary>How far beside the player's vehicle a shot may go, in units.</summary>
    public float spread = 2f;
    public AudioSource? sound;
    public AudioClip? shot;
    public ParticleEffect? flash;

    SceneObject? player;

    protected override void Start() => player = World.FindWithTag(Tags.Player);

    /// <summary>One shot (an animation event).</summary>
    public void Fire()
    {
        if (player is null || !player.Exists()) player = World.FindWithTag(Tags.Player);
        if (player is null || bullet is null || muzzle is null) return;
        var from = muzzle.Position;
        var at = player.Transform.Position + new Vector3(GameRandom.Range(-spread, spread), 0.3f, 0f);
        var aim = at - from;
        if (aim.LengthSquared() < 1e-4f) return;
        World.Instantiate(bullet, from, Rotations.LookRotation(aim));
        if (sound is not null && shot is not null) sound.PlayOneShot(shot);
        flash?.Play();
    }
}
