namespace Velmora.Engine.UI;

/// <summary>
/// A picture (or, without one, a plain or rounded rectangle) in a colour. With a fill method it shows only the
/// <see cref="FillAmount"/> part: a bar from its origin, or a pie swept around its centre.
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Picture? Picture { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise (on screen) from their origin unless this is off.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Keep the picture's shape inside the rectangle (centred) instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounded corners of a picture-less image.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The rectangle the picture covers inside <paramref name="rect"/>.</summary>
    public Rect PictureRect(Rect rect)
    {
        if (!PreserveAspect || Picture is null) return rect;
        float aspect = Picture.Width / (float)Picture.Height;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }
}
