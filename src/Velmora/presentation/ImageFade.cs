using Velmora.Engine.Animation;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>The screen fader: its animator fades on the flag "FadeOut" (the operations' names are the reverse of the value they write).</summary>
public sealed class ImageFade : Behaviour
{
    public const string Flag = "FadeOut";

    public Animator? FadeAnimator;

    public void FadeIn() => FadeAnimator!.SetBool(Flag, true);

    public void FadeOut() => FadeAnimator!.SetBool(Flag, false);
}
