using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Mission;

// The scene data names this behaviour with a leading underscore and in lower case.
#pragma warning disable CS8981

/// <summary>Fills the player's health bar from the hit points, every frame.</summary>
public sealed class PlayerHealthBar : Behaviour
{
    public PlayerVehicleMonitor? Monitor;
    public Image? Fill;

    protected override void Update() => Fill!.FillAmount = Monitor!.HitPoints / PlayerVehicleMonitor.FullHealth;
}
#pragma warning restore CS8981
