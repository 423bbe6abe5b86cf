using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Desktop;

/// <summary>Draws a frame: the 3D pass, then the canvas and the immediate GUI over it.</summary>
internal sealed unsafe class DesktopBackend : IHostBackend, IDisposable
{
    /// <summary>
    /// Buffers of the quad batch (halos, shadows, the whole canvas). Raylib's own batch has one, and every flush (a
    /// change of texture) rewrites it while software GL may still be drawing from it, so GL first finishes everything
    /// queued; with a ring of buffers a flush writes one that is free and the drawing goes on alongside. A frame
    /// flushes about nine times and is still being drawn while the next one is made, so the ring spans three frames.
    /// </summary>
    const int BatchBuffers = 32;
    const int BatchQuads = 2048;

    readonly SceneRenderer scene = new();
    readonly UiDrawer ui = new();
    readonly RenderBatch* batch;

    public DesktopBackend()
    {
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(BatchBuffers, BatchQuads);
        Rlgl.SetRenderBatchActive(batch);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public SceneRenderer Scene => scene;

    /// <summary>Work for the first frame that workers can start now: the scene's fonts.</summary>
    public void PrepareFirstFrame(GameHost host) => ui.RasteriseFontsAhead(host);

    bool framePending;
    int scenesShown = -1;

    /// <summary>
    /// Draws a frame and hands it to GL without showing it; <see cref="Present"/> shows it at the start of the next
    /// frame. A software rasteriser then fills its pixels on its own threads while the frame cap waits, as a GPU
    /// would, instead of the loop standing in the buffer swap until every pixel is done.
    /// </summary>
    public void Render(GameHost host)
    {
        Raylib.BeginDrawing();
        DrawContents(host);
        Rlgl.DrawRenderBatchActive();
        GlQueue.Flush();
        framePending = true;
        // A scene's first frame is shown at once, so start-up and a scene switch are timed to a frame on screen.
        if (host.Scenes.LoadCount != scenesShown)
        {
            scenesShown = host.Scenes.LoadCount;
            Present();
        }
    }

    /// <summary>Shows the frame drawn last, if it is not on screen yet (the swap waits for the rest of its drawing), and takes the window's events.</summary>
    public void Present()
    {
        if (framePending)
        {
            framePending = false;
            Raylib.SwapScreenBuffer();
        }
        Raylib.PollInputEvents();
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
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        ui.Dispose();
        scene.Dispose();
    }
}
