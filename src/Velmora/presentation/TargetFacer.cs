using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>
/// Keeps its object facing the first object tagged <see cref="TargetTag"/> (the enemy vehicle by default), world up
/// kept up. <see cref="Lookup"/> says when it looks for one: once at start, again whenever the one it has is gone
/// (other code may point <see cref="Target"/> elsewhere meanwhile), or every frame.
/// </summary>
public sealed class TargetFacer : Behaviour
{
    public enum TargetLookup { Once, WhenLost, EveryFrame }

    public string TargetTag = Tags.EnemyVehicle;
    public TargetLookup Lookup = TargetLookup.WhenLost;
    public Transform? Target;

    protected override void Start() => Target = World.FindWithTag(TargetTag)?.Transform;

    protected override void Update()
    {
        switch (Lookup)
        {
            case TargetLookup.EveryFrame:
                Target = World.FindWithTag(TargetTag)?.Transform;
                break;
            case TargetLookup.WhenLost when Target is null || !Target.Object.Exists():
                // A target that has gone counts as none: look again, and face it from the next frame.
                Target = World.FindWithTag(TargetTag)?.Transform;
                return;
        }
        if (Target is not null) Transform.LookAt(Target.Position);
    }
}
