using System.Numerics;
using Velmora.Engine.Input;

namespace Velmora.Engine.UI;

/// <summary>
/// Keyboard and gamepad use of the widgets: Tab (Shift+Tab back) and the pad's d-pad move a focus ring over the
/// interactable widgets of the top-most canvas that has any; Enter or the pad's south button works the focused
/// button; Left/Right (or the d-pad) move a focused slider or scrollbar. The ring shows only while in use: the
/// mouse moving or a touch hides it. Arrow keys never move the focus, since games bind them to their own actions.
/// Only widgets the pointer could reach count: one under a dialog's dim (even on the same canvas) is not offered.
/// </summary>
internal sealed class UiFocus
{
    readonly List<Selectable> candidates = new();
    Button? activating;

    public Selectable? Current { get; private set; }
    public bool Visible { get; private set; }

    public void Update(InputState input, List<Selectable> live, Func<Selectable, bool> reachable)
    {
        if (Current is not null && !Current.IsUsable) SetCurrent(null);
        if (input.PointerDelta != Vector2.Zero || input.TouchCount > 0) Visible = false;

        bool tab = input.GetKeyDown(Key.Tab);
        bool back = tab && (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
        var dir = Vector2.Zero;
        if (input.GetGamepadButtonDown(GamepadButton.DPadUp)) dir = new Vector2(0, -1);
        else if (input.GetGamepadButtonDown(GamepadButton.DPadDown)) dir = new Vector2(0, 1);
        else if (input.GetGamepadButtonDown(GamepadButton.DPadLeft) && !AdjustsSideways(Current)) dir = new Vector2(-1, 0);
        else if (input.GetGamepadButtonDown(GamepadButton.DPadRight) && !AdjustsSideways(Current)) dir = new Vector2(1, 0);

        if (tab || dir != Vector2.Zero)
        {
            Collect(live, reachable);
            if (candidates.Count > 0)
            {
                // The first press only brings the ring back where it was; later ones move it.
                if (Current is null || !candidates.Contains(Current)) SetCurrent(candidates[0]);
                else if (!Visible) { }
                else if (tab) SetCurrent(candidates[(candidates.IndexOf(Current) + (back ? candidates.Count - 1 : 1)) % candidates.Count]);
                else SetCurrent(Nearest(Current, dir) ?? Current);
                Visible = true;
            }
        }

        if (Current is not null) Current.Focused = Visible;
        if (!Visible || Current is null) return;

        // Sliders and scrollbars move with Left/Right (and the d-pad) while focused.
        float step = (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DPadRight) ? 1f : 0f)
                   - (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DPadLeft) ? 1f : 0f);
        if (step != 0f && Current is Slider or Scrollbar) Current.Scroll(step);

        bool down = input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.South);
        bool up = input.GetKeyUp(Key.Enter) || input.GetGamepadButtonUp(GamepadButton.South);
        // A button that has Enter as its own key already answers it.
        if (down && activating is null && Current is Button b && b.Shortcut != Key.Enter)
        {
            activating = b;
            b.PressedLook = true;
            b.PointerDown(Vector2.Zero);
        }
        else if (up && activating is not null)
        {
            var a = activating;
            activating = null;
            a.PressedLook = false;
            a.PointerUp(Vector2.Zero, inside: a == Current, canceled: false);
        }
    }

    void SetCurrent(Selectable? selectable)
    {
        if (Current is not null) Current.Focused = false;
        Current = selectable;
    }

    public void Clear()
    {
        SetCurrent(null);
        Visible = false;
        activating = null;
    }

    static bool AdjustsSideways(Selectable? selectable) => selectable is Slider { Direction: SliderDirection.LeftToRight or SliderDirection.RightToLeft }
        or Scrollbar { Direction: SliderDirection.LeftToRight or SliderDirection.RightToLeft };

    /// <summary>The usable widgets of the top-most canvas that has any, in reading order.</summary>
    void Collect(List<Selectable> live, Func<Selectable, bool> reachable)
    {
        candidates.Clear();
        Canvas? top = null;
        foreach (var selectable in live)
        {
            if (!selectable.IsUsable || !selectable.Navigable || selectable.Layout.Canvas is not { } canvas || !reachable(selectable)) continue;
            if (top is null || canvas.SortOrder > top.SortOrder || canvas.SortOrder == top.SortOrder && canvas.LiveOrder > top.LiveOrder) top = canvas;
        }
        foreach (var selectable in live)
            if (selectable.IsUsable && selectable.Navigable && selectable.Layout.Canvas == top && reachable(selectable)) candidates.Add(selectable);
        candidates.Sort(static (a, b) =>
        {
            // Rows by their top edge, so a short slider beside a tall button shares its row.
            var ra = a.Layout.CanvasRect;
            var rb = b.Layout.CanvasRect;
            int rowA = (int)MathF.Floor(ra.Y / 32f), rowB = (int)MathF.Floor(rb.Y / 32f);
            return rowA != rowB ? rowA.CompareTo(rowB) : ra.X.CompareTo(rb.X);
        });
    }

    /// <summary>The closest widget whose centre lies in the direction, distance along it weighted over distance across it.</summary>
    Selectable? Nearest(Selectable from, Vector2 dir)
    {
        var origin = from.Layout.CanvasRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var selectable in candidates)
        {
            if (selectable == from) continue;
            var d = selectable.Layout.CanvasRect.Center - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = selectable; }
        }
        return best;
    }
}
