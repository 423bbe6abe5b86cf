using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>Cars gliding along the backdrop's highway, each wrapping round to the far end, so the menu's scene lives.</summary>
public sealed class BackdropTraffic : Behaviour
{
    public Transform[] Cars = [];
    /// <summary>Speed of each car along +z (negative for oncoming lanes).</summary>
    public float[] Speeds = [];
    public float MinZ = -60f, MaxZ = 200f;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        float span = MaxZ - MinZ;
        for (int k = 0; k < Cars.Length; k++)
        {
            var position = Cars[k].LocalPosition;
            position.Z += Speeds[k] * dt;
            if (position.Z > MaxZ) position.Z -= span;
            else if (position.Z < MinZ) position.Z += span;
            Cars[k].LocalPosition = position;
        }
    }
}
