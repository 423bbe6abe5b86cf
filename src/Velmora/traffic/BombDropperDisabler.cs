using Velmora.Engine.Scenes;

namespace Velmora.Traffic;

/// <summary>Switches a bomb dropper off at start (its drums keep coming).</summary>
public sealed class BombDropperDisabler : Behaviour
{
    public BombDropper? Dropper;

    protected override void Start() => Dropper!.Enabled = false;
}
