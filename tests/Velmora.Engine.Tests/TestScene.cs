/*
 * Gives tests a loaded scene to step and a behaviour that logs its engine hooks as Label.Hook
 * strings, so that expected call orders can be written as plain lists.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Tests;

/// <summary>A headless host with one scene built by the test.</summary>
internal static class TestScene
{
    public static HeadlessHost Build(Action<World> build, string name = "test", int buildIndex = 0)
    {
        var headless = new HeadlessHost();
        headless.Host.Scenes.Register(name, buildIndex, build);
        // Runs the builder before Build returns, so objects the builder assigns to captured
        // variables can be used straight away.
        headless.Host.Scenes.LoadImmediately(name);
        return headless;
    }
}

/// <summary>Writes each hook it receives into a shared journal.</summary>
internal class HookRecorder : Behaviour
{
    /// <summary>
    /// Recorders given the same list show their hooks interleaved in call order.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "r";

    void Note(string hook) => Journal.Add(Label + "." + hook);

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
