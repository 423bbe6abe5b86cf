using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>The dot on the daily-reward button: shown while today's reward is still to be claimed.</summary>
public sealed class DailyRewardBadge : Behaviour
{
    public DailyRewardCalendar? Calendar;
    public SceneObject? Dot;

    protected override void LateUpdate()
    {
        bool show = Calendar!.CanClaim;
        if (Dot!.ActiveSelf != show) Dot.SetActive(show);
    }
}
