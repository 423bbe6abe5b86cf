/*
 * Plays ClickClip once for each Clicked event of the host's UI system while this behaviour is
 * enabled; with no live source the click passes silently.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus;

/// <summary>The soft click of every button on the screen, played from this object's source.</summary>
public sealed class MenuClickSound : Behaviour
{
    public AudioClip? ClickClip;
    public float Volume = 0.7f;

    AudioSource? source;
    Action<Button>? onClicked;

    protected override void OnEnable()
    {
        source ??= GetComponent<AudioSource>();
        // One delegate is cached and used both to subscribe and to unsubscribe.
        onClicked ??= Play;
        UiSystem.For(Host).Clicked += onClicked;
    }

    protected override void OnDisable()
    {
        if (onClicked is not null) UiSystem.For(Host).Clicked -= onClicked;
    }

    void Play(Button _)
    {
        if (source is not null && source.IsLive) source.PlayOneShot(ClickClip, Volume);
    }
}
