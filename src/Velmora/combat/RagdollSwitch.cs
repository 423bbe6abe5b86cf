using Velmora.Engine.Animation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>An animated figure that goes limp on demand: its bodies ride the animation until <see cref="GoLimp"/>.</summary>
public sealed class RagdollSwitch : Behaviour
{
    public Animator? FigureAnimator;
    public List<SceneObject> OtherObjects = new();

    readonly List<Rigidbody> bodies = new();

    protected override void Start()
    {
        CollectBodies(bodies);
        foreach (var body in bodies) body.IsKinematic = true;
        FigureAnimator = Object.GetComponentInChildren<Animator>(includeInactive: true);
    }

    /// <summary>Switches the figure to ragdoll.</summary>
    public void GoLimp()
    {
        FigureAnimator!.Enabled = false;
        CollectBodies(bodies);
        foreach (var body in bodies) body.IsKinematic = false;
    }

    void CollectBodies(List<Rigidbody> into)
    {
        into.Clear();
        Object.GetComponentsInChildren(into, includeInactive: true);
    }
}
