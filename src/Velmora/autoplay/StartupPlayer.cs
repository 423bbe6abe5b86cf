namespace Velmora.Autoplay;

/// <summary>The start-up screen: read the privacy notice, accept it, and wait for the menu.</summary>
internal sealed class StartupPlayer
{
    const float ReadSeconds = 1.5f;

    readonly Eyes eyes;
    readonly Hands hands;

    public StartupPlayer(Eyes eyes, Hands hands)
    {
        this.eyes = eyes;
        this.hands = hands;
    }

    public void Play(double secondsOnScreen)
    {
        if (secondsOnScreen < ReadSeconds) return;
        var accept = eyes.Button("PrivacyNotice/Accept");
        if (eyes.Pressable(accept)) hands.Click(accept!, "accepted the privacy notice");
    }
}
