using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;

namespace Velmora.Menus.Settings;

/// <summary>Keeps the master volume at the stored "Musicvolume", from start and every frame.</summary>
public sealed class MasterVolumeKeeper : Behaviour
{
    protected override void Start() => Apply();

    protected override void Update() => Apply();

    static void Apply() => AudioListener.Volume = SettingsStore.Current.GetFloat(Keys.MasterVolume);
}
