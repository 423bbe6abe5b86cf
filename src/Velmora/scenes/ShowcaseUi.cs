/*
 * Accepts the showcase scene's world and returns without changing it.
 */
using Velmora.Engine.Scenes;

namespace Velmora.Scenes;

public static class ShowcaseUi
{
    public static void Build(World world) { }
}
