using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus;

/// <summary>The shown garage vehicle's name and number ("2 / 7") above the garage's buttons.</summary>
public sealed class GarageNameplate : Behaviour
{
    public CarGarage? Garage;
    public Label? NameLabel;
    public Label? CountLabel;
    /// <summary>Shown while the shown vehicle is the one in use ("Car").</summary>
    public SceneObject? InUseBadge;
    /// <summary>One name per garage index.</summary>
    public string[] Names = [];

    string[] counts = [];
    int shown = -1;

    protected override void Start()
    {
        counts = new string[Names.Length];
        for (int k = 0; k < Names.Length; k++) counts[k] = $"{k + 1} / {Names.Length}";
    }

    protected override void LateUpdate()
    {
        int index = Garage!.ShownIndex;
        if (InUseBadge is not null)
        {
            bool current = index == Core.SettingsStore.Current.GetIntInRange(Core.Keys.SelectedVehicle, Core.StoredRange.Vehicle);
            if (InUseBadge.ActiveSelf != current) InUseBadge.SetActive(current);
        }
        if (index == shown || index < 0 || index >= Names.Length) return;
        shown = index;
        NameLabel!.Text = Names[index];
        if (CountLabel is not null) CountLabel.Text = counts[index];
    }
}
