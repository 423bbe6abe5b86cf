using Velmora.Engine.Scenes;

namespace Velmora.Traffic;

/// <summary>The lanes every traffic car steers between: one point per lane, left to right; a lane is its point's x.</summary>
public sealed class TrafficLanes : Behaviour
{
    static TrafficLanes? instance;

    public Transform[] LanePoints = [];

    /// <summary>The lanes in use: the first made in the loaded scene, kept until it is gone.</summary>
    public static TrafficLanes? Instance => instance is not null && instance.Exists() ? instance : null;

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        // A cached one left over from an unloaded scene does not count.
        if (Instance is null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
