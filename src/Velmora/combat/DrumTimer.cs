using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// The drum clock of a <see cref="Bomb_throw"/>: the dropper is switched on and off with the attack windows, which
/// would end any delayed call of its own, while its drums must keep coming all the time.
/// </summary>
public sealed class DrumTimer : Behaviour
{
    public Bomb_throw? dropper;

    /// <summary>Drops a drum from <paramref name="bt"/> after <paramref name="first"/> seconds and every <paramref name="interval"/> after.</summary>
    public void Begin(Bomb_throw bt, float first, float interval)
    {
        dropper = bt;
        CancelInvoke(nameof(Drop));
        InvokeRepeating(nameof(Drop), first, interval);
    }

    void Drop() => dropper!.DrumGen();
}
