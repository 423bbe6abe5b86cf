namespace Velmora.Engine.Hosting;

/// <summary>
/// What a platform adds to the loop: drawing (3D, then the canvas, then the immediate GUI, which the backend
/// fills by calling <see cref="GameHost.RunGuiPass"/>) and a close request. The headless host has none.
/// </summary>
public interface IHostBackend
{
    void Render(GameHost host);
    bool CloseRequested { get; }
}
