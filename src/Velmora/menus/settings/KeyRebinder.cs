using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus.Settings;

/// <summary>
/// The settings' CONTROLS tab at work: a binding clicked (or pressed with Enter or the pad's south button) waits for
/// the new key or pad control, which <see cref="ControlBindings"/> takes, swapping with the action that had it; the
/// status line says what moved. Esc, or six seconds without a press, gives up the wait. While it waits, and in the
/// frame it took a press, the screen's back action stays still.
/// </summary>
public sealed class KeyRebinder : Behaviour
{
    /// <summary>Slot index of the pad control in <see cref="Listen"/>; 0 and 1 are the two key slots.</summary>
    public const int PadSlot = ControlBindings.KeySlots;
    public const float ListenSeconds = 6f;

    static readonly GamepadButton[] padButtons =
    [
        GamepadButton.South, GamepadButton.East, GamepadButton.West, GamepadButton.North,
        GamepadButton.LeftShoulder, GamepadButton.RightShoulder, GamepadButton.Start, GamepadButton.Select,
    ];
    static readonly GamepadControl[] padControls =
    [
        GamepadControl.South, GamepadControl.East, GamepadControl.West, GamepadControl.North,
        GamepadControl.LeftShoulder, GamepadControl.RightShoulder, GamepadControl.Start, GamepadControl.Select,
    ];

    static long busyFrame = -1;

    /// <summary>The label of each binding button, by action and slot (keys 0 and 1, then the pad).</summary>
    public Label[,] SlotLabels = new Label[0, 0];
    public Label? Status;

    GameAction listeningAction;
    int listeningSlot = -1;
    float listenedFor;
    bool leftTrigger, rightTrigger, stickLeft, stickRight;

    public bool IsListening => listeningSlot >= 0;

    /// <summary>Whether the rebinder has the input of frame <paramref name="frame"/> (the back action leaves it alone).</summary>
    public static bool HoldsInput(long frame) => busyFrame >= frame;

    internal static void ResetStatics() => busyFrame = -1;

    protected override void OnEnable()
    {
        ControlBindings.Changed += ShowAll;
        ShowAll();
    }

    protected override void OnDisable()
    {
        ControlBindings.Changed -= ShowAll;
        StopListening("");
    }

    /// <summary>Wait for the new key (slot 0 or 1) or pad control (<see cref="PadSlot"/>) of <paramref name="action"/>.</summary>
    public void Listen(GameAction action, int slot)
    {
        if (IsListening) ShowSlot(listeningAction, listeningSlot);
        listeningAction = action;
        listeningSlot = slot;
        listenedFor = 0f;
        SamplePadAxes(Input, out leftTrigger, out rightTrigger, out stickLeft, out stickRight);
        busyFrame = Time.FrameCount + 1;
        SlotLabels[(int)action, slot].Text = slot == PadSlot ? "PRESS A BUTTON" : "PRESS A KEY";
        Say(slot == PadSlot
            ? $"Press the pad button for {ControlBindings.NameOf(action)} (Esc gives up)"
            : $"Press the new key for {ControlBindings.NameOf(action)} (Esc gives up)");
    }

    public void ResetToDefaults()
    {
        StopListening("");
        ControlBindings.ResetToDefaults();
        Say("Every control is back to its default.");
    }

    protected override void Update()
    {
        if (!IsListening) return;
        busyFrame = Time.FrameCount + 1;
        // Real time: the wait ends even in a paused game.
        listenedFor += Time.UnscaledDeltaTime;
        var input = Input;
        if (input.GetKeyDown(Key.Escape)) { StopListening("Nothing changed."); return; }
        if (listenedFor > ListenSeconds) { StopListening("Nothing changed."); return; }
        if (listeningSlot == PadSlot) ListenForPad(input);
        else ListenForKey(input);
    }

    void ListenForKey(InputState input)
    {
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (!input.GetKeyDown(key)) continue;
            var outcome = ControlBindings.BindKey(listeningAction, listeningSlot, key);
            if (!outcome.Made && outcome.Message.Length > 0) { Say(outcome.Message); return; }
            StopListening(outcome.Message.Length > 0 ? outcome.Message : $"{ControlBindings.NameOf(listeningAction)}: {KeyLabels.Of(key)}");
            return;
        }
    }

    void ListenForPad(InputState input)
    {
        var pressed = GamepadControl.None;
        for (int i = 0; i < padButtons.Length && pressed == GamepadControl.None; i++)
            if (input.GetGamepadButtonDown(padButtons[i])) pressed = padControls[i];
        SamplePadAxes(input, out bool lt, out bool rt, out bool sl, out bool sr);
        if (pressed == GamepadControl.None)
        {
            if (lt && !leftTrigger) pressed = GamepadControl.LeftTrigger;
            else if (rt && !rightTrigger) pressed = GamepadControl.RightTrigger;
            else if (sl && !stickLeft) pressed = GamepadControl.LeftStickLeft;
            else if (sr && !stickRight) pressed = GamepadControl.LeftStickRight;
        }
        (leftTrigger, rightTrigger, stickLeft, stickRight) = (lt, rt, sl, sr);
        if (pressed == GamepadControl.None) return;
        var outcome = ControlBindings.BindPad(listeningAction, pressed);
        StopListening(outcome.Message.Length > 0 ? outcome.Message : $"{ControlBindings.NameOf(listeningAction)}: {PadNames.Of(pressed)}");
    }

    static void SamplePadAxes(InputState input, out bool leftTrigger, out bool rightTrigger, out bool stickLeft, out bool stickRight)
    {
        leftTrigger = input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.5f;
        rightTrigger = input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f;
        stickLeft = input.GetGamepadAxis(GamepadAxis.LeftX) < -0.5f;
        stickRight = input.GetGamepadAxis(GamepadAxis.LeftX) > 0.5f;
    }

    void StopListening(string message)
    {
        if (!IsListening) return;
        var (action, slot) = (listeningAction, listeningSlot);
        listeningSlot = -1;
        ShowSlot(action, slot);
        if (message.Length > 0) Say(message);
    }

    void Say(string message)
    {
        if (Status is not null) Status.Text = message;
    }

    void ShowAll()
    {
        int actions = SlotLabels.GetLength(0);
        for (int a = 0; a < actions; a++)
            for (int s = 0; s <= PadSlot; s++)
                if (!(IsListening && (int)listeningAction == a && listeningSlot == s)) ShowSlot((GameAction)a, s);
    }

    void ShowSlot(GameAction action, int slot)
    {
        if ((int)action >= SlotLabels.GetLength(0)) return;
        var label = SlotLabels[(int)action, slot];
        if (label is null) return;
        if (slot == PadSlot) label.Text = PadNames.Of(Controls.For(action).Gamepad).ToUpperInvariant();
        else
        {
            var key = ControlBindings.KeyIn(action, slot);
            label.Text = key == Key.None ? "-" : KeyLabels.Of(key);
        }
    }
}
