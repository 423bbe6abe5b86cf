using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Scenes;

namespace Velmora.Story;

/// <summary>
/// A person who walks towards a point at <see cref="Speed"/> units a second while <see cref="Moves"/> is set, swinging
/// the legs of their walk clip (<see cref="Walk"/>) and, if they can, waving as they go. The point is set in the
/// scene, or found at start by name (<see cref="TargetName"/>) or by tag (<see cref="TargetTag"/>). With
/// <see cref="VanishSeconds"/> set, the figure is gone that long after it starts.
/// </summary>
public sealed class WalkingFigure : Behaviour
{
    /// <summary>The object a waving figure walks to when no point is set.</summary>
    public const string DefaultTargetName = "Target";

    public bool Moves;
    public float Speed = 1.4f;
    public Transform? Target;
    public string? TargetName;
    public string? TargetTag;
    public bool WalksAtStart = true;
    public float VanishSeconds;

    ClipPlayer? clips;
    Animator? waving;

    protected override void Start()
    {
        clips = GetComponent<ClipPlayer>();
        waving = GetComponent<Animator>();
        if (Target is null && TargetName is not null) Target = World.Find(TargetName)?.Transform;
        if (Target is null && TargetTag is not null) Target = World.FindWithTag(TargetTag)?.Transform;
        waving?.SetBool(Art.Story.StoryFigure.WavingFlag, false);
        if (VanishSeconds > 0f) Invoke(nameof(Vanish), VanishSeconds);
        if (WalksAtStart) Walk();
    }

    /// <summary>Plays the walk clip (the scene's animation data calls this).</summary>
    public void Walk() => clips?.Play();

    protected override void Update()
    {
        if (!Moves || Target is null) return;
        var here = Transform.Position;
        var there = Target.Position;
        var next = MoveTowards(here, there, Speed * Time.DeltaTime);
        var heading = there - here;
        heading.Y = 0f;
        if (heading.LengthSquared() > 1e-4f) Transform.LookAt(here + heading, Vector3.UnitY);
        Transform.Position = next;
        waving?.SetBool(Art.Story.StoryFigure.WavingFlag, true);
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length < 1e-6f ? to : from + d / length * maxStep;
    }

    void Vanish() => Destroy(Object);
}
