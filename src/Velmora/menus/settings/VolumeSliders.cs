using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus.Settings;

/// <summary>
/// The settings' two volume sliders: <see cref="SourceSlider"/> sets the volume of the music source ("CurVol"; the
/// menu music, or the source on this object when none is given), <see cref="MasterSlider"/> the master volume
/// ("Musicvolume"). Both keys are written and saved every frame while the panel is open. The music plays at its
/// <see cref="SourceLevel"/> times the slider, so a full slider is the mix the music was made for.
/// </summary>
public sealed class VolumeSliders : Behaviour
{
    public AudioSource? Source;
    /// <summary>The source's volume at a full slider.</summary>
    public float SourceLevel = 1f;
    public Slider? SourceSlider;
    public Slider? MasterSlider;
    /// <summary>The stored master volume read at start.</summary>
    public float StoredMasterVolume;

    readonly Action<float> onSourceSliderChanged, onMasterSliderChanged;

    public VolumeSliders()
    {
        onSourceSliderChanged = _ => ApplySourceVolume();
        onMasterSliderChanged = _ => ApplyMasterVolume();
    }

    protected override void Start()
    {
        var store = SettingsStore.Current;
        Source ??= GetComponent<AudioSource>();
        float music = ApplyStoredMusicVolume(Source!, SourceLevel);
        if (!store.HasKey(Keys.MasterVolume)) store.SetFloat(Keys.MasterVolume, 1f);
        StoredMasterVolume = store.GetFloat(Keys.MasterVolume);

        // Set before listening, so the start itself moves nothing.
        SourceSlider!.Value = music;
        SourceSlider.OnValueChanged.Add(onSourceSliderChanged);
        MasterSlider!.Value = StoredMasterVolume;
        MasterSlider.OnValueChanged.Add(onMasterSliderChanged);
    }

    protected override void OnDestroy()
    {
        SourceSlider?.OnValueChanged.Remove(onSourceSliderChanged);
        MasterSlider?.OnValueChanged.Remove(onMasterSliderChanged);
    }

    protected override void Update()
    {
        var store = SettingsStore.Current;
        store.SetFloat(Keys.SettingsMusicVolume, SourceSlider!.Value);
        store.SetFloat(Keys.MasterVolume, MasterSlider!.Value);
        store.Save();
    }

    public void ApplySourceVolume() => Source!.Volume = SourceSlider!.Value * SourceLevel;

    /// <summary>The stored music volume ("CurVol", 1 when none is stored yet) on a source that plays at <paramref name="level"/> when full.</summary>
    public static float ApplyStoredMusicVolume(AudioSource source, float level)
    {
        var store = SettingsStore.Current;
        if (!store.HasKey(Keys.SettingsMusicVolume)) store.SetFloat(Keys.SettingsMusicVolume, 1f);
        float volume = Math.Clamp(store.GetFloat(Keys.SettingsMusicVolume), 0f, 1f);
        source.Volume = volume * level;
        return volume;
    }

    /// <summary>
    /// The master slider moved: the master volume follows the stored value, which is brought up to the slider here
    /// first, so a single click on the slider takes effect at once instead of one change late.
    /// </summary>
    public void ApplyMasterVolume()
    {
        var store = SettingsStore.Current;
        store.SetFloat(Keys.MasterVolume, MasterSlider!.Value);
        AudioListener.Volume = store.GetFloat(Keys.MasterVolume);
    }
}
