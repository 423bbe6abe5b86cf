using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>Shows the player's chosen vehicle ("Car") on the main menu's backdrop, following a new pick at once.</summary>
public sealed class HeroCarDisplay : Behaviour
{
    /// <summary>One model per garage index.</summary>
    public SceneObject[] Models = [];

    int shown = -1;

    // A stand kept across menu visits starts each one showing nothing yet, as a new one does.
    protected override void Awake() => shown = -1;

    protected override void Update()
    {
        int car = SettingsStore.Current.GetIntInRange(Keys.SelectedVehicle, StoredRange.Vehicle);
        if (car < 0 || car >= Models.Length) car = 0;
        if (car == shown) return;
        shown = car;
        for (int k = 0; k < Models.Length; k++) Models[k].SetActive(k == car);
    }
}
