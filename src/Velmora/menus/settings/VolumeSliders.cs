using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus.Settings;

/// <summary>
/// The settings' two volume sliders: <see cref="SourceSlider"/> sets the volume of the music source on this object
/// ("CurVol"), <see cref="MasterSlider"/> the master volume ("Musicvolume"). Both keys are written and saved every frame
/// while the panel is open.
/// </summary>
public sealed class VolumeSliders : Behaviour
{
    public AudioSource? Source;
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
        Source = GetComponent<AudioSource>();
        if (!store.HasKey(Keys.SettingsMusicVolume)) store.SetFloat(Keys.SettingsMusicVolume, 1f);
        Source!.Volume = store.GetFloat(Keys.SettingsMusicVolume);
        if (!store.HasKey(Keys.MasterVolume)) store.SetFloat(Keys.MasterVolume, 1f);
        StoredMasterVolume = store.GetFloat(Keys.MasterVolume);

        // Set before listening, so the start itself moves nothing.
        SourceSlider!.Value = Source.Volume;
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
        store.SetFloat(Keys.SettingsMusicVolume, Source!.Volume);
        store.SetFloat(Keys.MasterVolume, MasterSlider!.Value);
        store.Save();
    }

    public void ApplySourceVolume() => Source!.Volume = SourceSlider!.Value;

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
