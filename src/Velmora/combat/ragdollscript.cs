using Velmora.Engine.Animation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>An animated figure that goes limp on demand: its bodies ride the animation until <see cref="btnclick"/>.</summary>
public sealed class ragdollscript : Behaviour
{
    public Animator? anm;
    public List<SceneObject> other = new();

    readonly List<Rigidbody> bodies = new();

    protected override void Start()
    {
        GetComponentsInChildrenOf(bodies);
        foreach (var b in bodies) b.IsKinematic = true;
        anm = Object.GetComponentInChildren<Animator>(includeInactive: true);
    }

    /// <summary>Switches the figure to ragdoll.</summary>
    public void btnclick()
    {
        anm!.Enabled = false;
        GetComponentsInChildrenOf(bodies);
        foreach (var b in bodies) b.IsKinematic = false;
    }

    void GetComponentsInChildrenOf(List<Rigidbody> into)
    {
        into.Clear();
        Object.GetComponentsInChildren(into, includeInactive: true);
    }
}
