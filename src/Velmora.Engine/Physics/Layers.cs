namespace Velmora.Engine.Physics;

/// <summary>
/// Object layers (<see cref="Scenes.SceneObject.Layer"/>, 0 to 31) and the masks that ray casts take.
/// Objects on <see cref="IgnoreRaycast"/> are skipped by the default mask.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    public const int AllLayers = ~0;

    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    /// <summary>The mask of one layer; 0 for a layer outside 0 to 31.</summary>
    public static int Mask(int layer) => (uint)layer < 32u ? 1 << layer : 0;

    public static int Mask(int layerA, int layerB) => Mask(layerA) | Mask(layerB);

    /// <summary>Whether <paramref name="mask"/> lets <paramref name="layer"/> through.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < 32u && (mask & (1 << layer)) != 0;
}
