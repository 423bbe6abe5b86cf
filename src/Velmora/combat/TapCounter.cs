using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// Counts taps on a button: each tap is forgotten <see cref="tapDelay"/> seconds after it was made (earlier clears
/// are not cancelled), so two taps make a double tap only when the second comes before the first one's clearing.
/// </summary>
public abstract class TapCounter : Behaviour
{
    public int noOfTapes = 2;
    public int My_pressed;
    public float tapDelay = 0.3f;
    public bool doublepressed;

    /// <summary>Bound to the button.</summary>
    public void btn_click()
    {
        My_pressed += 1;
        Invoke(nameof(SetDPressedToZero), tapDelay);
    }

    public void SetDPressedToZero() => My_pressed = 0;

    protected override void Update()
    {
        if (My_pressed <= noOfTapes - 1) return;
        doublepressed = true;
        My_pressed = 0;
        OnDoubleTap();
    }

    protected abstract void OnDoubleTap();
}
