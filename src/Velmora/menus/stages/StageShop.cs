using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus.Stages;

/// <summary>
/// The stage menu's shop: the seven police vehicles as tiles, the bought ones to choose from ("Car", shown on the stand
/// at once), the others under a padlock with their price for the hub's garage. DRIVE starts the picked level and
/// shows only after a level was picked; opened from the first panel the shop only chooses the car.
/// </summary>
public sealed class StageShop : Behaviour
{
    /// <summary>One "chosen" ring per vehicle.</summary>
    public SceneObject[] Highlights = [];
    /// <summary>One padlock cover per vehicle, shown while the vehicle is not bought.</summary>
    public SceneObject[] Locks = [];
    public SceneObject? DriveButton;
    /// <summary>Says which level DRIVE starts ("DAY · LEVEL 3").</summary>
    public Label? LevelCaption;
    public StageLevelSets? Levels;

    public int Chosen { get; private set; }

    protected override void Start() => Refresh();

    /// <summary>Shows what is bought and which is chosen; DRIVE only with a level picked.</summary>
    public void Refresh()
    {
        for (int i = 0; i < Locks.Length; i++) StageLevelSets.ShutUnlessOpen(Locks[i], CarGarage.IsUnlocked(i));
        int stored = SettingsStore.Current.GetIntInRange(Keys.SelectedVehicle, StoredRange.Vehicle);
        Chosen = CarGarage.IsUnlocked(stored) ? stored : 0;
        Highlighters.ShowOnly(Highlights, Chosen);
        var set = Levels!.PickedSet;
        DriveButton!.SetActive(set is not null);
        if (LevelCaption is not null)
            LevelCaption.Text = set is null ? "" : set.Title + "  ·  LEVEL " + Levels.PickedLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A vehicle tile: a bought vehicle becomes the one to drive; a locked one stays under its padlock.</summary>
    public void Choose(int vehicle)
    {
        if (!CarGarage.IsUnlocked(vehicle)) return;
        Chosen = vehicle;
        SettingsStore.Current.SetInt(Keys.SelectedVehicle, vehicle);
        Highlighters.ShowOnly(Highlights, vehicle);
    }
}
