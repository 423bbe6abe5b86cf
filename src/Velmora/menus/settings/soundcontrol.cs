using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus;

/// <summary>
/// The settings' two volume sliders: <see cref="slider"/> sets the volume of the music source on this object
/// ("CurVol"), <see cref="slider2"/> the master volume ("Musicvolume"). Both keys are written and saved every frame
/// while the panel is open.
/// </summary>
public sealed class soundcontrol : Behaviour
{
    public AudioSource? src;
    public Slider? slider;
    public Slider? slider2;
    /// <summary>The stored master volume read at start.</summary>
    public float src2;

    readonly Action<float> valueChangeCheck, valueChangeCheckAll;

    public soundcontrol()
    {
        valueChangeCheck = _ => ValueChangeCheck();
        valueChangeCheckAll = _ => ValueChangeCheckAlll();
    }

    protected override void Start()
    {
        var store = SettingsStore.Current;
        src = GetComponent<AudioSource>();
        if (!store.HasKey(Keys.CurVol)) store.SetFloat(Keys.CurVol, 1f);
        src!.Volume = store.GetFloat(Keys.CurVol);
        if (!store.HasKey(Keys.Musicvolume)) store.SetFloat(Keys.Musicvolume, 1f);
        src2 = store.GetFloat(Keys.Musicvolume);

        // Set before listening, so the start itself moves nothing.
        slider!.Value = src.Volume;
        slider.OnValueChanged.Add(valueChangeCheck);
        slider2!.Value = src2;
        slider2.OnValueChanged.Add(valueChangeCheckAll);
    }

    protected override void OnDestroy()
    {
        slider?.OnValueChanged.Remove(valueChangeCheck);
        slider2?.OnValueChanged.Remove(valueChangeCheckAll);
    }

    protected override void Update()
    {
        var store = SettingsStore.Current;
        store.SetFloat(Keys.CurVol, src!.Volume);
        store.SetFloat(Keys.Musicvolume, slider2!.Value);
        store.Save();
    }

    public void ValueChangeCheck() => src!.Volume = slider!.Value;

    /// <summary>
    /// The master slider moved: the master volume follows the stored value, which is brought up to the slider here
    /// first, so a single click on the slider takes effect at once instead of one change late.
    /// </summary>
    public void ValueChangeCheckAlll()
    {
        var store = SettingsStore.Current;
        store.SetFloat(Keys.Musicvolume, slider2!.Value);
        AudioListener.Volume = store.GetFloat(Keys.Musicvolume);
    }
}
