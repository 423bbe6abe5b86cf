using Velmora.Combat;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>
/// Starts an enemy's attacks once the player first comes within 25 units of it, no earlier than 1 s after start,
/// and only once.
/// </summary>
public sealed class checkerpychecker : Behaviour
{
    public const float StartDistance = 25f;

    public AI_mine? ai_m;
    public EnemyShootingController? esc;
    public bool flag2 = true;

    protected override void Start()
    {
        flag2 = true;
        Invoke(nameof(ss), 1f);
    }

    void ss() => flag2 = false;

    protected override void Update()
    {
        if (ai_m!.dist < StartDistance && !flag2)
        {
            flag2 = true;
            esc!.Enabled = true;
        }
    }
}
