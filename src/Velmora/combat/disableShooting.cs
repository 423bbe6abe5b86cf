using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>Switches a bomb dropper off at start (its drums keep coming).</summary>
public sealed class disableShooting : Behaviour
{
    public Bomb_throw? bt;

    protected override void Start() => bt!.Enabled = false;
}
