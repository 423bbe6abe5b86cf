using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Startup;

/// <summary>
/// A spinner (the object carrying this) that turns clockwise about its own z axis until the z component of its
/// rotation reaches −0.9 (about 128° from rest), then asks for its target scene each frame until the scene changes.
/// </summary>
public abstract class LoadingSpinner : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float DegreesPerSecond = 200f;

    protected override void Update()
    {
        if (Transform.Rotation.Z * 100f > -90f)
        {
            Transform.Rotate(new Vector3(0f, 0f, -DegreesPerSecond * Time.DeltaTime));
            return;
        }
        LoadTarget();
    }

    protected abstract void LoadTarget();
}
