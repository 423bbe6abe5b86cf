using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// The immediate-mode GUI for behaviours' OnGUI: labels, boxes, pictures, windows, the GUI colour and a matrix
/// that can turn what follows about a pivot (save <see cref="Matrix"/> and put it back to restore).
/// It draws into the running host's <see cref="ImmediateGui"/>.
/// </summary>
public static class Gui
{
    static ImmediateGui Current => ImmediateGui.Active
        ?? UiSystem.For(GameHost.Current ?? throw new InvalidOperationException("no game host is running")).Gui;

    public static Color Color { get => Current.Color; set => Current.Color = value; }
    public static Matrix3x2 Matrix { get => Current.Matrix; set => Current.Matrix = value; }
    public static GuiSkin Skin => Current.Skin;

    /// <summary>The window's size in GUI units.</summary>
    public static Vector2 ScreenSize => Current.ScreenSize;

    /// <summary>Turn everything drawn after this by degrees (clockwise on screen) about a GUI point.</summary>
    public static void RotateAroundPivot(float degrees, Vector2 pivot) => Current.RotateAroundPivot(degrees, pivot);

    public static void Label(Rect rect, string? text, GuiStyle? style = null) => Current.Label(rect, text, style);
    public static void Box(Rect rect, string? text = null, GuiStyle? style = null) => Current.Box(rect, text, style);
    public static void DrawTexture(Rect rect, Picture? picture) => Current.DrawTexture(rect, picture);

    public static Rect Window(int id, Rect rect, Action<int> content, string? title = null, GuiStyle? style = null)
        => Current.Window(id, rect, content, title, style);

    public static void DragWindow(Rect? handle = null) => Current.DragWindow(handle);
}
