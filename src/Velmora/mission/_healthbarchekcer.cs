using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Mission;

// The scene data names this behaviour with a leading underscore and in lower case.
#pragma warning disable CS8981

/// <summary>Fills the player's health bar from the hit points, every frame.</summary>
public sealed class _healthbarchekcer : Behaviour
{
    public PlayerChecks? pc;
    public Image? _bar;

    protected override void Update() => _bar!.FillAmount = pc!._Health / PlayerChecks.FullHealth;
}
#pragma warning restore CS8981
