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

        // 1. input
        Input.BeginFrame();
        InputSource?.Poll(Input, realSeconds);
        for (int i = 0; i < Systems.Count; i++) Systems[i].AfterInput(this);

        // 2. fixed steps
        int steps = Time.BeginFrame(realSeconds);
        World.RunPendingStarts();
        for (int i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            try
            {
                World.RunFixedUpdates();
                World.Physics?.Step(Time.FixedDeltaTime);
                Time.AdvanceFixed();
                World.Physics?.DispatchEvents();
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

        for (int i = 0; i < Systems.Count; i++) Systems[i].BeforeRender(this);

        // 6. render
        if (Backend is not null) Backend.Render(this);
        else RunGuiPass();

        // 7. end of frame
        World.InEndOfFrame = true;
        try { World.Sequences.RunEndOfFrame(Time); }
        finally { World.InEndOfFrame = false; }
        World.ApplyDestroys();
        if (Scenes.ApplyPendingLoad()) NotifySceneLoaded();

        FrameEnded?.Invoke(this);
    }

    internal void NotifySceneLoaded()
    {
        for (int i = 0; i < Systems.Count; i++) Systems[i].SceneLoaded(this);
    }

    /// <summary>The immediate-mode GUI pass: every live behaviour's OnGUI.</summary>
    public void RunGuiPass() => World.RunGui();
}
