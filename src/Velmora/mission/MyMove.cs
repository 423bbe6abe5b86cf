/*
 * Reads the player's speed each frame to move the object, and looks the player up again by tag
 * when the reference is gone.
 */
using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>Moves its object forward at the player's speed plus 60 units per second.</summary>
public sealed class MyMove : Behaviour
{
    public float xspeed;
    public float yspeed;
    /// <summary>
    /// Overwritten before each move, while xspeed and yspeed stay as set.
    /// </summary>
    public float zspeed;
    public playerControler? pc;

    protected override void Awake() => pc = FindPlayer();

    protected override void Update()
    {
        if (pc is null || !pc.Exists())
        {
            pc = FindPlayer();
            return;
        }
        // At exactly 50 the object stays put this frame; at 49 it moves at 109.
        if (pc.speed == 50f) return;
        zspeed = pc.speed + 60f;
        float dt = Time.DeltaTime;
        Transform.Translate(xspeed * dt, yspeed * dt, zspeed * dt);
    }

    playerControler? FindPlayer() => World.FindWithTag(Tags.Player)?.GetComponent<playerControler>();
}
