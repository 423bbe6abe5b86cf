using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>Cars gliding along the backdrop's highway, each wrapping round to the far end, so the menu's scene lives.</summary>
public sealed class BackdropTraffic : Behaviour
{
    public Transform[] cars = [];
    /// <summary>Speed of each car along +z (negative for oncoming lanes).</summary>
    public float[] speeds = [];
    public float minZ = -60f, maxZ = 200f;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        float span = maxZ - minZ;
        for (int k = 0; k < cars.Length; k++)
        {
            var p = cars[k].LocalPosition;
            p.Z += speeds[k] * dt;
            if (p.Z > maxZ) p.Z -= span;
            else if (p.Z < minZ) p.Z += span;
            cars[k].LocalPosition = p;
        }
    }
}
