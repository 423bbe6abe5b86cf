using System.Numerics;
using Velmora.Engine.Input;

namespace Velmora.Engine.UI;

/// <summary>
/// A button: a click when released over it, and for held controls a press when it goes down and a release when
/// it comes up, wherever the pointer is by then. An action of the game's controls table or a key can work it too,
/// which also shows the key in a small corner badge.
/// </summary>
public sealed class Button : Selectable
{
    int holdCount;
    bool keyHeld;
    // Whether the keys have been read since the button last became live.
    bool keysSeen;

    public UiEvent OnClick { get; } = new();
    public UiEvent OnPress { get; } = new();
    public UiEvent OnRelease { get; } = new();

    /// <summary>The action (a row of the controls table) that works this button, if any.</summary>
    public ActionBinding? Action { get; set; }

    /// <summary>A key that works this button, if any (menus: Enter on "Play").</summary>
    public Key Shortcut { get; set; } = Key.None;

    /// <summary>
    /// The text of the corner badge; null for none. A button bound to an action shows the action's first key as it is
    /// bound now, so a rebound key shows on every badge at once; setting a text fixes the badge to it.
    /// </summary>
    public string? KeyBadge
    {
        get => badgeText ?? (badgeAction is { Keys.Length: > 0 } a ? KeyLabels.Of(a.Keys[0]) : null);
        set
        {
            badgeText = value;
            Owner?.TouchLayout();
        }
    }

    string? badgeText;
    ActionBinding? badgeAction;

    /// <summary>
    /// A held control (a pedal, a trigger): its action already held when the button appears counts as a press, so a
    /// key kept down through a screen that hid the control works it at once.
    /// </summary>
    public bool PressesWhenHeldOnAppear { get; set; }

    /// <summary>Held by a pointer or its key.</summary>
    public bool IsHeld => holdCount > 0;

    /// <summary>
    /// Work this button by an action of the controls table, showing its first key as the badge. Such a control has
    /// its own keys, so Tab and the d-pad pass it by.
    /// </summary>
    public Button BindAction(ActionBinding action, bool showBadge = true)
    {
        Action = action;
        Navigable = false;
        if (showBadge) badgeAction = action;
        Owner?.TouchLayout();
        return this;
    }

    /// <summary>Show the first key of an action in the badge, as bound now, for a button that the action does not work itself.</summary>
    public Button ShowKeyOf(ActionBinding action)
    {
        badgeAction = action;
        Owner?.TouchLayout();
        return this;
    }

    public Button BindKey(Key key, bool showBadge = true)
    {
        Shortcut = key;
        if (showBadge) KeyBadge = KeyLabels.Of(key);
        return this;
    }

    internal override void PointerDown(Vector2 local) => Press();

    internal override void PointerUp(Vector2 local, bool inside, bool canceled) => Release(click: inside && !canceled);

    /// <summary>
    /// The bound action or key this frame. A button that a dialog covers is not pressed by its key either (asked only
    /// when its key goes down); one already held still lets go.
    /// </summary>
    internal void UpdateKeys(InputState input, UiSystem ui)
    {
        bool appeared = !keysSeen;
        keysSeen = true;
        bool down = (Action is { } a && (input.GetActionDown(a) || (appeared && PressesWhenHeldOnAppear && input.GetAction(a))))
            || (Shortcut != Key.None && input.GetKeyDown(Shortcut));
        bool up = (Action is { } b && input.GetActionUp(b)) || (Shortcut != Key.None && input.GetKeyUp(Shortcut));
        if (down && !keyHeld && IsUsable && ui.IsReachable(this))
        {
            keyHeld = true;
            Press();
        }
        else if (up && keyHeld)
        {
            keyHeld = false;
            Release(click: true);
        }
    }

    internal override bool LooksPressed => PressedLook || keyHeld;

    void Press()
    {
        if (holdCount++ == 0) OnPress.Invoke(this, "onPress");
    }

    void Release(bool click)
    {
        if (holdCount == 0) return;
        if (--holdCount == 0) OnRelease.Invoke(this, "onRelease");
        if (click && IsUsable)
        {
            OnClick.Invoke(this, "onClick");
            if (Exists()) UiSystem.For(Host).NotifyClicked(this);
        }
    }

    private protected override void OnStoppedBeingLive()
    {
        // A held button that goes away lets go, so a held control never stays down.
        keyHeld = false;
        keysSeen = false;
        if (holdCount > 0)
        {
            holdCount = 0;
            OnRelease.Invoke(this, "onRelease");
        }
    }
}
