/*
 * Reads the stored vehicle, level and environment once at start, turns each into a valid list
 * index, then hides all variants and shows the chosen ones. The villain is not stored itself but
 * follows from the level.
 */
using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>Shows the stored choices among the scene's variants: the vehicle, the environment and the villain.</summary>
public sealed class ChosenVariantSwitcher : Behaviour
{
    public List<SceneObject> Vehicles = new();
    public List<SceneObject> Environments = new();
    public List<SceneObject> Bosses = new();
    public List<SceneObject> Escorts = new();
    public int CurrentVehicle;
    public int CityLevel;
    public int CurrentEnvironment;

    protected override void Start()
    {
        var store = SettingsStore.Current;
        CurrentVehicle = DriveRules.VehicleIndex(store.GetIntInRange(Keys.SelectedVehicle, StoredRange.Vehicle), Vehicles.Count, nameof(ChosenVariantSwitcher));
        CityLevel = store.GetIntInRange(Keys.CityLevel, StoredRange.Level);
        CurrentEnvironment = store.GetInt(Keys.SelectedEnvironment);
        // The cast to uint lets one comparison catch both ends: -1 becomes 4294967295 and fails
        // like an index past the list.
        if ((uint)CurrentEnvironment >= (uint)Environments.Count)
        {
            Log.Warning($"{nameof(ChosenVariantSwitcher)}: stored \"SelectedEnv\" {CurrentEnvironment} has no environment (there are {Environments.Count}); the first is shown");
            CurrentEnvironment = 0;
        }

        // Hiding comes first, so whatever the scene left visible, one vehicle remains.
        DriveRules.SetAll(Vehicles, false);
        Vehicles[CurrentVehicle].SetActive(true);
        DriveRules.SetAll(Bosses, false);
        DriveRules.SetAll(Escorts, false);
        DriveRules.SetAll(Environments, false);
        Environments[CurrentEnvironment].SetActive(true);

        // Level 5 gives 1 and level 6 gives 0; the same index picks the boss and its escort, so
        // both lists must be paired in order.
        int villain = CityLevel is 3 or 5 or 8 or 10 ? 1 : 0;
        Bosses[villain].SetActive(true);
        Escorts[villain].SetActive(true);
    }
}
