using Velmora.Engine.Animation;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>The screen fader: its animator fades on the flag "FadeOut" (the operations' names are the reverse of the value they write).</summary>
public sealed class ImageFade : Behaviour
{
    public const string Flag = "FadeOut";

    public Animator? anim;

    public void FadeIn() => anim!.SetBool(Flag, true);

    public void FadeOut() => anim!.SetBool(Flag, false);
}
