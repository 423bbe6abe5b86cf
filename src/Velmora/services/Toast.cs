using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Services;

/// <summary>
/// A short confirmation along the bottom of the screen ("Copied …"), on a canvas of its own above the screens,
/// that fades after a few seconds of real time. One per scene, made on first use.
/// </summary>
public sealed class Toast : Behaviour
{
    public const float ShowSeconds = 2.8f;
    const float FadeSeconds = 0.35f;

    Panel? pill;
    Label? text;
    Image? icon;
    float left;

    public string Text => text?.Text ?? "";
    public bool IsShowing => pill is not null && pill.IsShown;

    /// <summary>Show <paramref name="message"/> in this scene's toast.</summary>
    public static Toast Show(World world, string message)
    {
        var toast = world.Find("Toast")?.GetComponent<Toast>() ?? Create(world);
        toast.Say(message);
        return toast;
    }

    static Toast Create(World world)
    {
        var canvas = Ui.Canvas(world, "Toast", sortOrder: 900);
        var toast = canvas.Object.AddComponent<Toast>();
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
        left = ShowSeconds;
        Fade(1f);
        pill!.Show();
    }

    protected override void Update()
    {
        if (pill is null || !pill.IsShown) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            pill.Hide();
            return;
        }
        if (left < FadeSeconds) Fade(left / FadeSeconds);
    }

    void Fade(float a)
    {
        pill!.Color = UiTheme.Card.WithAlpha(UiTheme.Card.A * a);
        pill.Accent = UiTheme.Success.WithAlpha(a);
        text!.Color = UiTheme.TextLight.WithAlpha(a);
        icon!.Color = UiTheme.Success.WithAlpha(a);
    }
}
