using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// The enemy vehicle's dropper. While enabled (during attack windows) it drops a bomb from its bomb point about every
/// 0.3 s as long as the player is within 30 units; on its own clock (<see cref="DrumTimer"/>) it drops a drum from its
/// drum point every <see cref="drumInterval"/> seconds, enabled or not.
/// </summary>
public sealed class Bomb_throw : Behaviour
{
    public const float BombRange = 30f;
    public const float BombSeconds = 3f;
    public const float DrumSeconds = 30f;

    public Template? bomb;
    public float speed;
    /// <summary>Where bombs appear.</summary>
    public Transform? GunPosition;
    public AI_mine? ai_m;
    public bool Flag;
    public bool Flag2;
    public AudioClip? ac;
    public AudioSource? Audio_s;
    public Template? drum;
    /// <summary>Where drums appear.</summary>
    public Transform? DrumPos;
    public float drumInterval = 5f;

    protected override void Start()
    {
        // Switching the dropper off would end a delayed call of its own; the drums keep their own clock.
        var clock = GetComponent<DrumTimer>() ?? Object.AddComponent<DrumTimer>();
        clock.Begin(this, 0.1f, drumInterval);
    }

    protected override void Update()
    {
        float d = ai_m!.dist;
        if (d < BombRange && !Flag2)
        {
            Flag = false;
            Flag2 = true;
            Invoke(nameof(BombGen), 0.1f);
        }
        else if (d > BombRange) Flag = false;
    }

    /// <summary>
    /// Switched off with a drop cycle under way: its pending calls end with the switch, so end the cycle as its reset
    /// would have, or the dropper would never start another.
    /// </summary>
    protected override void OnDisable()
    {
        if (Flag2) resetter();
    }

    public void BombGen()
    {
        if (Flag || !Flag2) return;
        var copy = World.Instantiate(bomb!, GunPosition!.Position, bomb!.Rotation);
        Audio_s!.PlayOneShot(ac!);
        Destroy(copy, BombSeconds);
        Invoke(nameof(resetter), 0.2f);
        RunCounters.Add("bombsDropped");
    }

    public void resetter()
    {
        Flag = true;
        Flag2 = false;
    }

    public void DrumGen()
    {
        var copy = World.Instantiate(drum!, DrumPos!.Position, DrumPos.Rotation);
        Destroy(copy, DrumSeconds);
        RunCounters.Add("drumsDropped");
    }
}
