using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Audio;

/// <summary>
/// The ears of the scene (one per scene, usually on the main camera). Sound is not positional, so it only
/// marks where the listener is; <see cref="Volume"/> is the game's master volume.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The master volume of the running host, 0..1.</summary>
    public static float Volume
    {
        get => AudioSystem.For(CurrentHost()).MasterVolume;
        set => AudioSystem.For(CurrentHost()).MasterVolume = value;
    }

    static GameHost CurrentHost() => GameHost.Current ?? throw new InvalidOperationException("no game host is running");

    protected internal override void OnLive(bool isLive)
    {
        base.OnLive(isLive);
        var listeners = World.Registry<AudioListener>();
        if (!isLive) { listeners.Remove(this); return; }
        listeners.Add(this);
        if (listeners.Count == 2) Log.Warning($"There are 2 audio listeners in the scene ({listeners[0].Name}, {Name}); keep one");
    }
}
