using Velmora.Engine.Scenes;

namespace Velmora.Scenes.Preview;

/// <summary>Receives the showcase banner's animation event and rings the coin chime as the banner lands.</summary>
public sealed class ShowcaseBanner : Behaviour
{
    public ShowcaseUiDirector? Director;

    public void PlayChime()
    {
        if (Director?.Clips is { } clips) Director.PlayOnce(clips.Coin);
    }
}
