using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Presentation;

/// <summary>A hint that has been read: each time its object is shown, it hides it again after <see cref="Seconds"/>
/// of game time (a pause holds the clock).</summary>
public sealed class HideAfterSeconds : Behaviour
{
    public float Seconds = 12f;

    protected override void OnEnable() => StartSequence(HideLater());

    IEnumerator<Wait> HideLater()
    {
        yield return Wait.Seconds(Seconds);
        Object.SetActive(false);
    }
}
