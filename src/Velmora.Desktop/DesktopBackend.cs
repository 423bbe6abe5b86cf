using Raylib_cs;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Desktop;

/// <summary>Draws a frame: the 3D pass, then the canvas and the immediate GUI over it.</summary>
internal sealed class DesktopBackend : IHostBackend, IDisposable
{
    readonly SceneRenderer scene = new();
    readonly UiDrawer ui = new();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public SceneRenderer Scene => scene;

    public void Render(GameHost host)
    {
        Raylib.BeginDrawing();
        DrawContents(host);
        Raylib.EndDrawing();
    }

    void DrawContents(GameHost host)
    {
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        scene.Draw(host.World, w, h);
        ui.Draw(host, w, h);
    }

    /// <summary>Draw the current state once more and write it as a PNG at <paramref name="path"/>.</summary>
    public bool Capture(GameHost host, string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot folder for {full} cannot be made: {e.Message}");
            return false;
        }
        Raylib.BeginDrawing();
        DrawContents(host);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (ok) Log.Info($"Screenshot written to {full}");
        else Log.Error($"screenshot {full} could not be written");
        return ok;
    }

    public void Dispose()
    {
        ui.Dispose();
        scene.Dispose();
    }
}
