using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Story;

/// <summary>
/// What comes before a City or Riverside mission: the briefing (the officer in charge, the level's own sentence by
/// "selectedLevel"), with the world held still while it is read, then the start-up sequence. The briefing shows
/// every time unless the player turned briefings off, and always the first time.
/// </summary>
public sealed class MissionOpening : Behaviour
{
    public DialogueBox? Box;
    public Dialogue Briefing = new();
    public StartupSequence? Startup;

    public bool IsBriefing { get; private set; }
    bool isSkipped;

    static SettingsStore Store => SettingsStore.Current;

    /// <summary>Whether a mission opened now is briefed first.</summary>
    public static bool IsBriefingDue(SettingsStore store)
    {
        string mode = store.GetString(Keys.MissionMode);
        if (mode != "City" && mode != "Riverside") return false;
        return store.GetInt(Keys.BriefingsOff) != 1 || store.GetInt(Keys.FirstBriefingShown) != 1;
    }

    protected override void Start()
    {
        if (isSkipped) return;
        if (!IsBriefingDue(Store))
        {
            Startup!.Play();
            return;
        }
        IsBriefing = true;
        Time.Hold(this);
        LevelBriefings.Apply(Briefing, Store.GetInt(Keys.SelectedLevel));
        Box!.Closed += OnBriefingClosed;
        Box.Open(Briefing);
        Store.SetInt(Keys.FirstBriefingShown, 1);
        RunCounters.Add(MissionRunCounters.BriefingsShown);
    }

    void OnBriefingClosed()
    {
        Box!.Closed -= OnBriefingClosed;
        IsBriefing = false;
        Time.Release(this);
        Startup!.Play();
    }

    /// <summary>Straight into the mission, with no briefing and no opening shot.</summary>
    public void SkipAll()
    {
        isSkipped = true;
        if (IsBriefing)
        {
            Box!.Closed -= OnBriefingClosed;
            Box.Skip();
            IsBriefing = false;
        }
        Time.Release(this);
        Startup!.SkipToMission();
    }

    // A scene change in the middle of a briefing must not leave the next scene's time held.
    protected override void OnDisable() => Time.Release(this);

    protected override void OnDestroy() => Time.Release(this);
}
