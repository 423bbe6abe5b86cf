using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>The dot on the daily-reward button: shown while today's reward is still to be claimed.</summary>
public sealed class DailyRewardBadge : Behaviour
{
    public DailyRewardCalendar? calendar;
    public SceneObject? dot;

    protected override void LateUpdate()
    {
        bool show = calendar!.CanClaim;
        if (dot!.ActiveSelf != show) dot.SetActive(show);
    }
}
