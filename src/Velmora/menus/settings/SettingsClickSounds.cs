using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;

namespace Velmora.Menus.Settings;

/// <summary>Plays one of two click sounds on the audio source of its own object.</summary>
public sealed class SettingsClickSounds : Behaviour
{
    public AudioSource? Source;
    public AudioClip? TabClip, OptionClip;

    protected override void Start() => Source = GetComponent<AudioSource>();

    public void PlayTabClick() => Source!.PlayOneShot(TabClip);

    public void PlayOptionClick() => Source!.PlayOneShot(OptionClip);
}
