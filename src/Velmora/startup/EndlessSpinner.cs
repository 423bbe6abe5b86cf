using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Startup;

/// <summary>Keeps a loading ring turning clockwise, so a waiting screen never looks frozen.</summary>
public sealed class EndlessSpinner : Behaviour
{
    /// <summary>Degrees per second (real time, so it turns even while the game is paused).</summary>
    public float DegreesPerSecond = 240f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, 0f, -DegreesPerSecond * Time.UnscaledDeltaTime));
}
