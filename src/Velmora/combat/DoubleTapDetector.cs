using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// Counts taps on a button: each tap is forgotten <see cref="TapDelay"/> seconds after it was made (earlier clears
/// are not cancelled), so two taps make a double tap only when the second comes before the first one's clearing.
/// </summary>
public abstract class DoubleTapDetector : Behaviour
{
    public int TapsNeeded = 2;
    public int TapCount;
    public float TapDelay = 0.3f;
    public bool WasDoubleTapped;

    /// <summary>Bound to the button.</summary>
    public void RegisterTap()
    {
        TapCount += 1;
        Invoke(nameof(ClearTaps), TapDelay);
    }

    public void ClearTaps() => TapCount = 0;

    protected override void Update()
    {
        if (TapCount <= TapsNeeded - 1) return;
        WasDoubleTapped = true;
        TapCount = 0;
        OnDoubleTap();
    }

    protected abstract void OnDoubleTap();
}
