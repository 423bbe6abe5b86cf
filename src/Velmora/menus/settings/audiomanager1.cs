using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>Sets one music source to the stored "musicvolume" (lower case; not the master volume) at start.</summary>
public sealed class audiomanager1 : Behaviour
{
    public AudioSource? music;

    protected override void Start()
    {
        var store = SettingsStore.Current;
        if (!store.HasKey(Keys.MusicvolumeLower)) store.SetFloat(Keys.MusicvolumeLower, 1f);
        music!.Volume = store.GetFloat(Keys.MusicvolumeLower);
    }
}
