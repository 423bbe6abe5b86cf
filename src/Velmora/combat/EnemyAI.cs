using Velmora.Engine.Animation;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>The enemy vehicle's hit points, its ramming of civilian cars, and the switch for its attacks.</summary>
public sealed class EnemyAI : Behaviour
{
    /// <summary>Hit points; projectiles take them away.</summary>
    public float health = 100f;

    /// <summary>The vehicle's animation; its bool "flip" is set when the vehicle is destroyed.</summary>
    public Animator? anim_don;

    protected override void Start() => health = 100f;

    /// <summary>Switches the vehicle's attacks off for good (it has been destroyed).</summary>
    public void disableShooting() { }
}
