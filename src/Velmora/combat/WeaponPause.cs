using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Timing;
using Velmora.Mission;

namespace Velmora.Combat;

/// <summary>The pause and resume that both weapons' refill offers use: silence, a frozen world and a stopped car.</summary>
internal static class WeaponPause
{
    public static void Pause(GameTime time)
    {
        AudioListener.Volume = 0f;
        time.TimeScale = 0f;
        MissionHud.SetPaused(true);
    }

    public static void Resume(GameTime time)
    {
        AudioListener.Volume = StoredVolumes.Master;
        time.TimeScale = 1f;
        MissionHud.SetPaused(false);
    }
}
