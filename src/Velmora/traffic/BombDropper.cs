using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;

namespace Velmora.Traffic;

/// <summary>
/// The enemy vehicle's dropper. While enabled (during attack windows) it drops a bomb from its bomb point about every
/// 0.3 s as long as the player is within 30 units; on its own clock (<see cref="DrumTimer"/>) it drops a drum from its
/// drum point every <see cref="DrumInterval"/> seconds, enabled or not, while the player is far enough behind to see it.
/// </summary>
public sealed class BombDropper : Behaviour
{
    public const float BombRange = 30f;
    public const float BombSeconds = 3f;
    public const float DrumSeconds = 30f;

    public Template? Bomb;
    public float Speed;
    /// <summary>Where bombs appear.</summary>
    public Transform? BombPoint;
    public EnemyDriver? Driver;
    public bool IsCycleFinished;
    public bool IsCycleRunning;
    public AudioClip? BombSound;
    public AudioSource? Audio;
    public Template? Drum;
    /// <summary>Where drums appear.</summary>
    public Transform? DrumPoint;
    public float DrumInterval = 5f;
    /// <summary>
    /// A drum is dropped only with the player at least this far behind: dropped at a player close behind, it would be
    /// on the car before anyone could see it; a drop that has to wait comes at the next tick.
    /// </summary>
    public float DrumMinDistance = 40f;

    protected override void Start()
    {
        // Switching the dropper off would end a delayed call of its own; the drums keep their own clock.
        var clock = GetComponent<DrumTimer>() ?? Object.AddComponent<DrumTimer>();
        clock.Begin(this, 0.1f, DrumInterval);
    }

    protected override void Update()
    {
        float distance = Driver!.PlayerDistance;
        if (distance < BombRange && !IsCycleRunning)
        {
            IsCycleFinished = false;
            IsCycleRunning = true;
            Invoke(nameof(DropBomb), 0.1f);
        }
        else if (distance > BombRange) IsCycleFinished = false;
    }

    /// <summary>
    /// Switched off with a drop cycle under way: its pending calls end with the switch, so end the cycle as its reset
    /// would have, or the dropper would never start another.
    /// </summary>
    protected override void OnDisable()
    {
        if (IsCycleRunning) EndCycle();
    }

    public void DropBomb()
    {
        if (IsCycleFinished || !IsCycleRunning) return;
        var bomb = World.InstantiatePooled(Bomb!, BombPoint!.Position, Bomb!.Rotation);
        Audio!.PlayOneShot(BombSound!);
        GoAfter(bomb, BombSeconds);
        Invoke(nameof(EndCycle), 0.2f);
        RunCounters.Add("bombsDropped");
    }

    public void EndCycle()
    {
        IsCycleFinished = true;
        IsCycleRunning = false;
    }

    public void DropDrum()
    {
        if (Driver is not null && Driver.PlayerDistance < DrumMinDistance) return;
        var drum = World.InstantiatePooled(Drum!, DrumPoint!.Position, DrumPoint.Rotation);
        GoAfter(drum, DrumSeconds);
        RunCounters.Add("drumsDropped");
    }

    // Timed by its mover, which gives a pooled copy back; a hazard without one is destroyed on time.
    void GoAfter(SceneObject hazard, float seconds)
    {
        if (hazard.GetComponent<HazardMover>() is { } mover) mover.GoAfter(seconds);
        else Destroy(hazard, seconds);
    }
}
