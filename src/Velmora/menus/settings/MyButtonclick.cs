using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>Plays one of two click sounds on the audio source of its own object.</summary>
public sealed class MyButtonclick : Behaviour
{
    public AudioSource? ad;
    public AudioClip? ac, ac2;

    protected override void Start() => ad = GetComponent<AudioSource>();

    public void ButtonClickSound() => ad!.PlayOneShot(ac);

    public void ButtonClickSound2() => ad!.PlayOneShot(ac2);
}
