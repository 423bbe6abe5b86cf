using System.Globalization;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;

namespace Velmora.Story;

/// <summary>The mission panel's words, made when it shows: the mission's number and, typed out word by word, how many to destroy.</summary>
public sealed class MissionObjective : Behaviour
{
    public MissionController? Mission;
    public Label? Title;
    public TypewriterText? Objective;
    public BlinkSchedule? Go;

    protected override void OnEnable()
    {
        int level = Mission!.CurrentLevel + 1;
        int target = Mission.KillTarget;
        Title!.Text = "MISSION " + level.ToString(CultureInfo.InvariantCulture);
        Objective!.FullText = "Destroy " + target.ToString(CultureInfo.InvariantCulture)
            + (target == 1 ? " criminal vehicle!" : " criminal vehicles!");
        Go?.StartShortSchedule();
    }
}
