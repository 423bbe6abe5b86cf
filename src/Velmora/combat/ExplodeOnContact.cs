using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// A rocket that explodes on touching anything: the explosion is made where it is, and the rocket stops moving,
/// colliding and showing; its object stays so its trail can fade. Its body, box and meshes are put out of play
/// rather than removed, so a pooled rocket fired again comes back whole.
/// </summary>
public sealed class ExplodeOnContact : Behaviour
{
    public Template? Explosion;

    readonly List<MeshRenderer> meshes = new();
    bool exploded;
    bool bodyWasKinematic;

    protected override void Awake()
    {
        // Its mesh is the rocket's body, wherever in the rocket it sits; a pooled copy wakes again with the same ones.
        meshes.Clear();
        Object.GetComponentsInChildren(meshes, includeInactive: true);
    }

    protected override void OnEnable()
    {
        if (!exploded) return;
        exploded = false;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = bodyWasKinematic;
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = true;
        for (int i = 0; i < meshes.Count; i++) meshes[i].Enabled = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (exploded) return;
        exploded = true;
        if (Explosion is not null) WeaponPool.Of(World).Take(Explosion, Transform.Position, Transform.Rotation);
        if (GetComponent<Rigidbody>() is { } body)
        {
            bodyWasKinematic = body.IsKinematic;
            body.Velocity = System.Numerics.Vector3.Zero;
            body.IsKinematic = true;
        }
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        for (int i = 0; i < meshes.Count; i++) meshes[i].Enabled = false;
    }
}
