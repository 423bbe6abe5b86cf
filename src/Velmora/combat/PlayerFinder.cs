using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// The player's vehicle for the small projectiles and wrecks: the object named "player", as they look it up, or
/// else the one tagged "Player" (the gameplay rig is named "Player").
/// </summary>
internal static class PlayerFinder
{
    public const string Name = "player";

    public static SceneObject? Find(World world) => world.Find(Name) ?? world.FindWithTag(Tags.Player);
}
