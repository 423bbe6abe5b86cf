using Velmora.Engine.Scenes;

namespace Velmora.Traffic;

/// <summary>
/// The drum clock of a <see cref="BombDropper"/>: the dropper is switched on and off with the attack windows, which
/// would end any delayed call of its own, while its drums must keep coming all the time.
/// </summary>
public sealed class DrumTimer : Behaviour
{
    public BombDropper? Dropper;

    /// <summary>Drops a drum from <paramref name="owner"/> after <paramref name="first"/> seconds and every <paramref name="interval"/> after.</summary>
    public void Begin(BombDropper owner, float first, float interval)
    {
        Dropper = owner;
        CancelInvoke(nameof(Drop));
        InvokeRepeating(nameof(Drop), first, interval);
    }

    void Drop() => Dropper!.DropDrum();
}
