using Velmora.Engine.Scenes;

namespace Velmora.Scenes.Preview;

/// <summary>
/// "weapons-preview": the gameplay scene with a marksman at the wheel, to look at the weapons in action. The car
/// keeps whole and in the enemy's lane, the civilian cars in its line of fire leave the road, and it fires the guns
/// ("previewGuns", 1 by default) and the rockets ("previewRockets", 1 by default) at the gang's car, whose hit points
/// "previewHealth" can lower for a quick kill. "previewBullets" starts the guns with that many bullets, and
/// "previewRefill" 0 leaves them empty (the player's way to the out-of-bullets offer) instead of refilling. Start it with
/// the mission's keys, for example --set Mode=City --set levelCity=0.
/// </summary>
public static class WeaponsPreviewScene
{
    public const string Name = "weapons-preview";
    public const string GunsKey = "previewGuns";
    public const string RocketsKey = "previewRockets";
    public const string HealthKey = "previewHealth";
    public const string BulletsKey = "previewBullets";
    public const string RefillKey = "previewRefill";

    public static void Build(World world)
    {
        var parts = Gameplay.GameplayScene.BuildParts(world);
        var store = Core.SettingsStore.Current;
        world.CreateObject("WeaponsPreview").AddComponent<WeaponsPreviewDirector>(d =>
        {
            d.Launcher = parts.Player.Rockets;
            d.Guns = parts.Player.Guns;
            d.Player = parts.Player.Root.Transform;
            d.FiresGuns = store.GetInt(GunsKey, 1) != 0;
            d.FiresRockets = store.GetInt(RocketsKey, 1) != 0;
            d.StartHealth = store.GetFloat(HealthKey, -1f);
            d.StartBullets = store.GetInt(BulletsKey, -1);
            d.RefillsAmmo = store.GetInt(RefillKey, 1) != 0;
        });
    }
}
