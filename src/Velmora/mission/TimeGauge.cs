using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Mission;

/// <summary>The mission time gauge's clock of elapsed minutes, its end and its reading.</summary>
internal static class TimeGauge
{
    /// <summary>The allowed minutes halved in whole numbers, and at least 1 (one minute halved is no 0 to divide by).</summary>
    public static float HalfMinutes(int totalMinutes) => Math.Max(1, totalMinutes / 2);

    /// <summary>Elapsed seconds over half the allowed minutes (2 minutes allowed: the elapsed seconds).</summary>
    public static float Reading(float minutes, float secondsPerUnit) => minutes * 60f / secondsPerUnit;

    /// <summary>
    /// One frame of the clock: minutes pass until the allowed ones are used up; then the mission fails: the failure
    /// panel, silence and the game stopped. That happens once (true that frame): a leaving button sets the time
    /// going again, and its delayed load must then be able to run.
    /// </summary>
    public static bool Tick(ref float minutes, int totalMinutes, ref bool expired, SceneObject failurePanel, GameTime time)
    {
        if (minutes < totalMinutes)
        {
            minutes += time.DeltaTime / 60f;
            return false;
        }
        if (expired) return false;
        var mission = MissionState.Of(failurePanel.World);
        // Behind a loading screen the clock no longer counts: freezing the game there would stop the load for good.
        if (mission.IsLeaving) return false;
        expired = true;
        // A mission that has already ended (won as the clock ran out) is not failed, and not frozen.
        if (!mission.Fail()) return false;
        failurePanel.SetActive(true);
        AudioListener.Volume = 0f;
        time.TimeScale = 0f;
        return true;
    }
}
