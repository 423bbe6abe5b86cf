/*
 * Show looks the toast up by object name or builds it, then Say sets the text, restarts the
 * countdown and restores full opacity. Update runs the countdown each frame and hides the pill at
 * zero, leaving the object for the next message. Only Create fills in the widgets, so Say must not
 * run before it.
 */
using Velmora.Art;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Services;

/// <summary>
/// A short confirmation along the bottom of the screen ("Copied …"), on a canvas of its own above the screens,
/// that fades after a few seconds of real time. One per scene, made on first use.
/// </summary>
public sealed class ConfirmationToast : Behaviour
{
    /// <summary>
    /// Includes the fade: 2.45 s at full opacity, then 0.35 s fading.
    /// </summary>
    public const float ShowSeconds = 2.8f;
    const float FadeSeconds = 0.35f;

    Panel? pill;
    Label? text;
    Image? icon;
    float secondsLeft;

    public string Text => text?.Text ?? "";
    public bool IsShowing => pill is not null && pill.IsShown;

    /// <summary>Show <paramref name="message"/> in this scene's toast.</summary>
    public static ConfirmationToast Show(World world, string message)
    {
        // The name must match the one Create gives its canvas, or each call would build another
        // toast.
        var toast = world.Find("ConfirmationToast")?.GetComponent<ConfirmationToast>() ?? Create(world);
        toast.Say(message);
        return toast;
    }

    static ConfirmationToast Create(World world)
    {
        var canvas = Ui.Canvas(world, "ConfirmationToast", sortOrder: 900);
        var toast = canvas.Object.AddComponent<ConfirmationToast>();
        toast.pill = Ui.Panel(canvas, "Pill", Placement.At(Anchors.Bottom, 0, -120, 620, 64), accent: UiTheme.Success);
        toast.pill.CornerRadius = 32f;
        toast.pill.RaycastTarget = false;
        toast.icon = Ui.Image(toast.pill.Layout, "Icon", Placement.At(Anchors.Left, 22, 0, 30, 30), Pictures.Tick, UiTheme.Success);
        toast.icon.RaycastTarget = false;
        toast.text = Ui.Label(toast.pill.Layout, "Text", Placement.Fill(64, 0, 24, 0), "", 22f, TextAnchor.MiddleLeft);
        toast.text.MinFontSize = 14f;
        toast.pill.Hide();
        return toast;
    }

    public void Say(string message)
    {
        text!.Text = message;
        secondsLeft = ShowSeconds;
        // Undoes a partial fade when a new message replaces one that is still showing.
        Fade(1f);
        pill!.Show();
    }

    protected override void Update()
    {
        if (pill is null || !pill.IsShown) return;
        secondsLeft -= Time.UnscaledDeltaTime;
        if (secondsLeft <= 0f)
        {
            pill.Hide();
            return;
        }
        // With 0.07 s left, alpha is 0.07 / 0.35 = 0.2.
        if (secondsLeft < FadeSeconds) Fade(secondsLeft / FadeSeconds);
    }

    void Fade(float alpha)
    {
        // Scales the card's own alpha, so a translucent card returns to its normal opacity at 1.
        pill!.Color = UiTheme.Card.WithAlpha(UiTheme.Card.A * alpha);
        pill.Accent = UiTheme.Success.WithAlpha(alpha);
        text!.Color = UiTheme.TextLight.WithAlpha(alpha);
        icon!.Color = UiTheme.Success.WithAlpha(alpha);
    }
}
