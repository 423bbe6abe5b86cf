/*
 * Names the showcase scene and passes its world to ShowcaseUi.Build.
 */
using Velmora.Engine.Scenes;

namespace Velmora.Scenes;

public static class ShowcaseScene
{
    public const string Name = "showcase";

    public static void Build(World world)
    {
        ShowcaseUi.Build(world);
    }
}
