namespace Velmora.Engine.Hosting;

/// <summary>
/// An engine system that runs at fixed points of every frame (UI pointer routing, audio, the game's own),
/// outside any behaviour. Register it in <see cref="GameHost.Systems"/>.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Right after this frame's input was applied, before the fixed steps.</summary>
    void AfterInput(GameHost host) { }

    /// <summary>After the late updates, before drawing.</summary>
    void BeforeRender(GameHost host) { }

    /// <summary>A scene load replaced the world's objects.</summary>
    void SceneLoaded(GameHost host) { }
}
