using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus;

/// <summary>The shown garage vehicle's name and number ("2 / 7") above the garage's buttons.</summary>
public sealed class GarageNameplate : Behaviour
{
    public CarGarage? garage;
    public Label? nameLabel;
    public Label? countLabel;
    /// <summary>Shown while the shown vehicle is the one in use ("Car").</summary>
    public SceneObject? inUse;
    /// <summary>One name per garage index.</summary>
    public string[] names = [];

    string[] counts = [];
    int shown = -1;

    protected override void Start()
    {
        counts = new string[names.Length];
        for (int k = 0; k < names.Length; k++) counts[k] = $"{k + 1} / {names.Length}";
    }

    protected override void LateUpdate()
    {
        int i = garage!.i;
        if (inUse is not null)
        {
            bool current = i == Core.SettingsStore.Current.GetInt(Core.Keys.Car);
            if (inUse.ActiveSelf != current) inUse.SetActive(current);
        }
        if (i == shown || i < 0 || i >= names.Length) return;
        shown = i;
        nameLabel!.Text = names[i];
        if (countLabel is not null) countLabel.Text = counts[i];
    }
}
