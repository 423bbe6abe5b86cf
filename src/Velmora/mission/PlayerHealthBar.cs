using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Mission;

/// <summary>Fills the player's health bar from the hit points, every frame.</summary>
public sealed class PlayerHealthBar : Behaviour
{
    public PlayerVehicleMonitor? Monitor;
    public Image? Fill;

    protected override void Update() => Fill!.FillAmount = Monitor!.HitPoints / PlayerVehicleMonitor.FullHealth;
}
