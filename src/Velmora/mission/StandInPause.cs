using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>
/// A plain pause and the results panel's two ways out, until the HUD's own pause and results take them over:
/// the pause button freezes the mission under the banner "MISSION PAUSED" and a second press resumes it.
/// </summary>
public sealed class StandInPause : Behaviour
{
    public LevelManager? lm;
    public bool paused;

    float volumeBefore = 1f;

    public void btn_pause()
    {
        if (paused) Resume();
        else Pause();
    }

    void Pause()
    {
        paused = true;
        volumeBefore = AudioListener.Volume;
        UI_Controller.GamePaused = true;
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
        lm!.ShowBanner("MISSION PAUSED");
    }

    void Resume()
    {
        paused = false;
        lm!.AdLoadWaitImage!.SetActive(false);
        UI_Controller.GamePaused = false;
        Time.TimeScale = 1f;
        AudioListener.Volume = volumeBefore;
    }

    /// <summary>Plays the mission again.</summary>
    public void btn_restart()
    {
        Time.TimeScale = 1f;
        SceneManager.ReloadActive();
    }

    /// <summary>Back to the main menu.</summary>
    public void btn_home()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneNames.MainMenuIndex);
    }
}
