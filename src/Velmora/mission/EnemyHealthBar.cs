using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Traffic;

namespace Velmora.Mission;

/// <summary>Fills an enemy vehicle's health bar from its hit points, every physics step.</summary>
public sealed class EnemyHealthBar : Behaviour
{
    public SceneObject? Enemy;
    public Image? Fill;
    public float EnemyHealth;

    protected override void FixedUpdate()
    {
        EnemyHealth = Enemy!.GetComponent<EnemyVehicle>()!.Health;
        Fill!.FillAmount = EnemyHealth / 100f;
    }
}
