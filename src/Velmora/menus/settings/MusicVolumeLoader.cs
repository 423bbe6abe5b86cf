using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;

namespace Velmora.Menus.Settings;

/// <summary>Sets one music source to the stored "musicvolume" (lower case; not the master volume) at start.</summary>
public sealed class MusicVolumeLoader : Behaviour
{
    public AudioSource? MusicSource;

    protected override void Start()
    {
        var store = SettingsStore.Current;
        if (!store.HasKey(Keys.MusicSourceVolume)) store.SetFloat(Keys.MusicSourceVolume, 1f);
        MusicSource!.Volume = store.GetFloat(Keys.MusicSourceVolume);
    }
}
