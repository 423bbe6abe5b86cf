/*
 * Reads the stored choices once, at Start, then hides the variants in each list and shows the
 * chosen one.
 */
using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>Shows the stored choices among the scene's variants: the vehicle, the environment and the villain.</summary>
public sealed class playerSelector : Behaviour
{
    public List<SceneObject> innerplayers = new();
    public List<SceneObject> envs = new();
    public List<SceneObject> don = new();
    public List<SceneObject> don2 = new();
    public int current_car;
    public int current_level;
    public int current_env;

    protected override void Start()
    {
        var store = SettingsStore.Current;
        current_car = DriveRules.VehicleIndex(store.GetInt(Keys.Car), innerplayers.Count, nameof(playerSelector));
        current_level = store.GetInt(Keys.levelCity);
        current_env = store.GetInt(Keys.SelectedEnv);
        // The cast turns a negative number into a huge one, so one comparison catches both ends:
        // -1 becomes 4294967295. The fallback to 0 still needs one environment in the list.
        if ((uint)current_env >= (uint)envs.Count)
        {
            Log.Warning($"{nameof(playerSelector)}: stored \"SelectedEnv\" {current_env} has no environment (there are {envs.Count}); the first is shown");
            current_env = 0;
        }

        // Hiding comes first; the other way round would hide the chosen object too.
        DriveRules.SetAll(innerplayers, false);
        innerplayers[current_car].SetActive(true);
        DriveRules.SetAll(don, false);
        DriveRules.SetAll(don2, false);
        DriveRules.SetAll(envs, false);
        envs[current_env].SetActive(true);

        // Level 5 gives index 1 and level 4 gives 0, so both villain lists need two entries in
        // matching order.
        int villain = current_level is 3 or 5 or 8 or 10 ? 1 : 0;
        don[villain].SetActive(true);
        don2[villain].SetActive(true);
    }
}
