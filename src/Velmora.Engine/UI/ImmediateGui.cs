using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// The immediate-mode GUI of the host: behaviours' OnGUI calls (through <see cref="Gui"/>) are recorded as
/// commands during the GUI pass and drawn over the canvases. GUI units are canvas units: the reference size
/// scaled to fit the window, y down.
/// </summary>
public sealed class ImmediateGui
{
    readonly List<GuiCommand> commands = new();
    InputState? input;
    int draggingWindow = -1;
    bool inWindow;
    int windowId;
    Rect windowRect;

    // The GUI whose pass runs on this thread (tests run several hosts side by side).
    [ThreadStatic] static ImmediateGui? active;

    internal static ImmediateGui? Active => active;

    public IReadOnlyList<GuiCommand> Commands => commands;

    /// <summary>Window pixels per GUI unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The window's size in GUI units.</summary>
    public Vector2 ScreenSize { get; private set; } = new(UiDefaults.ReferenceWidth, UiDefaults.ReferenceHeight);

    public Color Color { get; set; } = Color.White;
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;
    public GuiSkin Skin { get; set; } = GuiSkin.Default;

    internal void BeginPass(GameHost host, int screenWidth, int screenHeight)
    {
        active = this;
        commands.Clear();
        input = host.Input;
        Color = Color.White;
        Matrix = Matrix3x2.Identity;
        inWindow = false;
        float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        Scale = MathF.Min(w / UiDefaults.ReferenceWidth, h / UiDefaults.ReferenceHeight);
        ScreenSize = new Vector2(w / Scale, h / Scale);
        if (draggingWindow >= 0 && !input.GetMouseButton(0)) draggingWindow = -1;
    }

    internal void EndFrame()
    {
        if (active == this) active = null;
    }

    /// <summary>Turn what follows about a point of the current GUI space (inside a window: window space).</summary>
    public void RotateAroundPivot(float degrees, Vector2 pivot)
        => Matrix *= Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, Vector2.Transform(pivot, Matrix));

    public void Label(Rect rect, string? text, GuiStyle? style = null)
    {
        if (string.IsNullOrEmpty(text)) return;
        commands.Add(new GuiCommand(GuiCommandKind.Label, rect, Matrix, Color, text, style ?? Skin.Label, null));
    }

    public void Box(Rect rect, string? text = null, GuiStyle? style = null)
        => commands.Add(new GuiCommand(GuiCommandKind.Box, rect, Matrix, Color, text, style ?? Skin.Box, null));

    public void DrawTexture(Rect rect, Picture? picture)
    {
        if (picture is null) return;
        commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, Matrix, Color, null, null, picture));
    }

    /// <summary>
    /// A window: a card at <paramref name="rect"/> whose content (drawn by <paramref name="content"/>) is placed
    /// relative to its corner. Returns the rectangle moved by a drag this frame; store it back to keep the window there.
    /// </summary>
    public Rect Window(int id, Rect rect, Action<int> content, string? title = null, GuiStyle? style = null)
    {
        var s = style ?? Skin.Window;
        if (s.Background.A > 0f || !string.IsNullOrEmpty(title))
            commands.Add(new GuiCommand(GuiCommandKind.Box, rect, Matrix, Color, title, s, null));
        var saved = Matrix;
        bool wasIn = inWindow;
        int savedId = windowId;
        var savedRect = windowRect;
        inWindow = true;
        windowId = id;
        windowRect = rect;
        try
        {
            Matrix = Matrix3x2.CreateTranslation(rect.X, rect.Y) * saved;
            content(id);
            return windowRect;
        }
        finally
        {
            Matrix = saved;
            inWindow = wasIn;
            windowId = savedId;
            windowRect = savedRect;
        }
    }

    /// <summary>Inside a window's content: a pointer pressed on <paramref name="handle"/> (window space; the whole window when null) drags the window.</summary>
    public void DragWindow(Rect? handle = null)
    {
        if (!inWindow || input is null) return;
        var h = handle ?? new Rect(0f, 0f, windowRect.Width, windowRect.Height);
        var pointer = input.PointerPosition / Scale;
        if (draggingWindow < 0 && input.GetMouseButtonDown(0) && Matrix3x2.Invert(Matrix, out var inv) && h.Contains(Vector2.Transform(pointer, inv)))
            draggingWindow = windowId;
        if (draggingWindow == windowId && input.GetMouseButton(0))
        {
            var d = input.PointerDelta / Scale;
            windowRect = windowRect with { X = windowRect.X + d.X, Y = windowRect.Y + d.Y };
        }
    }
}
