using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Engine.Hosting;

/// <summary>
/// The frame loop. Each frame: poll input; fixed steps (FixedUpdate, physics, contacts); Update;
/// due sequences and delayed calls; LateUpdate; render; end-of-frame sequences, destroys and scene loads.
/// </summary>
public sealed class GameHost
{
    [ThreadStatic] static GameHost? current;

    /// <summary>
    /// The host whose frames this thread runs (for the few process-wide conveniences that need one). Per
    /// thread, so hosts that tests run side by side never see each other; the game has one, on the main thread.
    /// </summary>
    public static GameHost? Current
    {
        get => current;
        private set => current = value;
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public World World { get; }
    public SceneManager Scenes { get; }

    public IInputSource? InputSource { get; set; }

    /// <summary>Engine systems called at fixed points of the frame, in order.</summary>
    public List<IFrameSystem> Systems { get; } = new();
    public IHostBackend? Backend { get; set; }

    /// <summary>The window's full screen, vsync and focus; a window-less host keeps a <see cref="HeadlessDisplay"/>.</summary>
    public IDisplay Display
    {
        get => display;
        set => display = value ?? new HeadlessDisplay();
    }
    IDisplay display = new HeadlessDisplay();

    /// <summary>Game services the host carries for the game (audio, UI and its own); set by whoever builds the host.</summary>
    public Dictionary<Type, object> Services { get; } = new();

    public bool QuitRequested { get; private set; }

    /// <summary>Times the phases of every frame when set (the bench's breakdown); null in play.</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Raised at the start of every frame, before input is applied (a scripted driver presses keys here).</summary>
    public event Action<GameHost>? FrameStarting;

    /// <summary>Raised after every frame, once destroys and loads are applied.</summary>
    public event Action<GameHost>? FrameEnded;

    public GameHost()
    {
        World = new World(this);
        Scenes = new SceneManager(this);
        Current = this;
    }

    public void MakeCurrent() => Current = this;

    public T? Service<T>() where T : class => Services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public void SetService<T>(T service) where T : class => Services[typeof(T)] = service;

    public void Quit()
    {
        if (!QuitRequested) Log.Info("Application quit requested");
        QuitRequested = true;
    }

    /// <summary>Run one frame that took <paramref name="realSeconds"/> of wall time.</summary>
    public void RunFrame(float realSeconds)
    {
        Current = this;
        FrameStarting?.Invoke(this);
        var profile = Profile;
        long mark = profile is null ? 0 : FrameProfile.Now();

        // 1. input
        Input.BeginFrame();
        InputSource?.Poll(Input, realSeconds);
        for (int i = 0; i < Systems.Count; i++) Systems[i].AfterInput(this);
        if (profile is not null) mark = profile.Add(ProfilePhase.Systems, mark);

        // 2. fixed steps
        int steps = Time.BeginFrame(realSeconds);
        World.RunPendingStarts();
        for (int i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            try
            {
                World.RunFixedUpdates();
                if (profile is not null) mark = profile.Add(ProfilePhase.Behaviours, mark);
                // The physics layer splits its own time between its phases.
                World.Physics?.Step(Time.FixedDeltaTime);
                if (profile is not null) mark = FrameProfile.Now();
                Time.AdvanceFixed();
                World.Physics?.DispatchEvents();
                if (profile is not null) mark = profile.Add(ProfilePhase.Contacts, mark);
            }
            finally { Time.InFixedStep = false; }
            World.RunPendingStarts();
        }

        // 3. updates
        World.RunPendingStarts();
        World.RunUpdates();

        // 4. sequences and delayed calls
        World.Sequences.RunDue(Time);
        World.DelayedCalls.RunDue(Time);

        // 5. late updates
        World.RunLateUpdates();
        if (profile is not null) mark = profile.Add(ProfilePhase.Behaviours, mark);

        for (int i = 0; i < Systems.Count; i++) Systems[i].BeforeRender(this);
        if (profile is not null) mark = profile.Add(ProfilePhase.Systems, mark);

        // 6. render
        if (Backend is not null) Backend.Render(this);
        else RunGuiPass();
        if (profile is not null) mark = profile.Add(ProfilePhase.Render, mark);

        // 7. end of frame
        World.InEndOfFrame = true;
        try { World.Sequences.RunEndOfFrame(Time); }
        finally { World.InEndOfFrame = false; }
        World.ApplyDestroys();
        if (Scenes.ApplyPendingLoad()) NotifySceneLoaded();

        FrameEnded?.Invoke(this);
        Scenes.EndFrame();
        if (profile is not null)
        {
            profile.Add(ProfilePhase.EndOfFrame, mark);
            profile.CountFrame();
        }
    }

    internal void NotifySceneLoaded()
    {
        for (int i = 0; i < Systems.Count; i++) Systems[i].SceneLoaded(this);
    }

    /// <summary>The immediate-mode GUI pass: every live behaviour's OnGUI.</summary>
    public void RunGuiPass() => World.RunGui();
}
