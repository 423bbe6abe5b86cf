using Velmora.Combat;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Mission;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>Fills an enemy vehicle's health bar from its hit points, every physics step.</summary>
public sealed class healthBar : Behaviour
{
    public SceneObject? Enemy;
    public Image? hb_image;
    public float EnemyHealth;

    protected override void FixedUpdate()
    {
        EnemyHealth = Enemy!.GetComponent<EnemyAI>()!.health;
        hb_image!.FillAmount = EnemyHealth / 100f;
    }
}
#pragma warning restore CS8981
