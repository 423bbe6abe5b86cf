using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Combat;

/// <summary>
/// Keeps the enemy vehicle ahead of the player: its speed is the player's plus or minus an amount chosen by distance
/// band, a sprint when the player comes close (and a longer boost after it), slowing when far ahead so the player can
/// catch up, and a lane change every 4 s. A player at 80 or faster freezes the speeds where they were.
/// </summary>
public sealed class AI_mine : Behaviour
{
    /// <summary>The speed every enemy vehicle's controller drives at, shared by all of them.</summary>
    public static float desired_speed;

    internal static void ResetStatics() => desired_speed = 0f;

    /// <summary>At this player speed or above the bands stop updating.</summary>
    public const float FreezeSpeed = 80f;

    public playerControler? player_ctrl;
    public SceneObject? player_GO;
    public TrafficCar? traffic_ctrl;
    public bool located;
    /// <summary>Distance to the player's vehicle, updated each frame.</summary>
    public float dist;
    /// <summary>Boost: the vehicle sprints at the player's speed + 180.</summary>
    public bool tutu;

    protected override void Awake()
    {
        player_GO = World.FindWithTag(Tags.Player);
        player_ctrl = player_GO!.GetComponent<playerControler>();
        traffic_ctrl = GetComponent<TrafficCar>();
        located = true;
        traffic_ctrl!.Don = true;
    }

    protected override void Start()
    {
        GetComponent<EnemyAI>()!.Enabled = true;
        InvokeRepeating(nameof(changelanes), 2f, 4f);
    }

    protected override void Update()
    {
        if (!located) return;
        float d = Vector3.Distance(Transform.Position, player_GO!.Transform.Position);
        dist = d;
        float s = player_ctrl!.speed;
        if (traffic_ctrl is null || !traffic_ctrl.Exists() || s >= FreezeSpeed) return;

        if (tutu)
        {
            Set(s + 180f, s + 180f);
            Invoke(nameof(kiki2), 3f);
        }
        else if (d < 10f)
        {
            Set(s + 140f, s + 140f);
            Invoke(nameof(kiki), 1f);
        }
        else if (d > 10f && d <= 15f)
        {
            Set(s + 100f, s + 100f);
            Invoke(nameof(kiki), 3f);
        }
        else if (d > 15f && d <= 23f) Set(s + 30f, s + 30f);
        else if (d > 23f && d <= 30f) Set(s + 9f, s + 12f);
        else if (d > 30f && d <= 60f) Set(s, s);
        else if (d > 60f && d <= 200f) Set(s - 30f, s - 30f);
        else if (d > 200f && d <= 300f) Set(s - 60f, s - 60f);
        else if (d > 300f) Set(s - 90f, s - 90f);
        // Exactly 10 units: no band matches and the speeds stay.
    }

    void Set(float maximum, float desired)
    {
        traffic_ctrl!.maximumSpeed = maximum;
        desired_speed = desired;
    }

    /// <summary>Asks the controller for a lane change.</summary>
    public void changelanes() => traffic_ctrl!.ChangeLines();

    public void kiki() => tutu = true;

    public void kiki2() => tutu = false;
}
