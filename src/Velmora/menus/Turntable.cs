using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>Turns a display stand about the vertical axis.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second; positive turns the front to the right.</summary>
    public float DegreesPerSecond = 22f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.UnscaledDeltaTime, 0f));
}
