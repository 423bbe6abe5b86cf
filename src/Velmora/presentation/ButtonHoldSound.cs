using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>A button's sound that lasts as long as the press: <see cref="PlayWhilePressed"/> starts it when the pointer went down this frame and stops it when it came up.</summary>
public sealed class ButtonHoldSound : Behaviour
{
    public AudioSource? Sound;

    public void PlayWhilePressed()
    {
        if (Input.GetMouseButtonDown(0)) Sound!.Play();
        else if (Input.GetMouseButtonUp(0)) Sound!.Stop();
    }
}
