using System.Numerics;
using Velmora.Engine.Animation;

namespace Velmora.Art.Police;

/// <summary>
/// The body's moods on its wheels, shared by every police vehicle: at rest; "race" (accelerating) squats the
/// tail and lifts the nose with a light engine shiver; "disco" (a gear shift) kicks the nose up for a moment.
/// Only the "Body" child moves, so wheels stay on the road.
/// </summary>
public static class PoliceBodyAnim
{
    public const string Race = "race";
    public const string Disco = "disco";
    const string BodyPath = "Body";

    static readonly Lazy<AnimatorController> controller = new(BuildController, LazyThreadSafetyMode.ExecutionAndPublication);

    public static AnimatorController Controller => controller.Value;

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("police body").Bool(Race).Bool(Disco);
        var rest = new AnimationClip("rest", loop: true)
            .Rotation(BodyPath, (0f, Vector3.Zero), (1f, Vector3.Zero))
            .Position(BodyPath, (0f, Vector3.Zero), (1f, Vector3.Zero));
        var race = new AnimationClip("race", loop: true)
            .Rotation(BodyPath, (0f, new Vector3(-1.3f, 0, 0)), (0.08f, new Vector3(-1.7f, 0, 0.25f)), (0.16f, new Vector3(-1.3f, 0, -0.25f)), (0.24f, new Vector3(-1.3f, 0, 0)))
            .Position(BodyPath, (0f, new Vector3(0, 0.01f, 0)), (0.24f, new Vector3(0, 0.01f, 0)));
        var disco = new AnimationClip("disco")
            .Rotation(BodyPath, (0f, new Vector3(-1.3f, 0, 0)), (0.06f, new Vector3(-3.2f, 0, 0)), (0.2f, new Vector3(-1.3f, 0, 0)))
            .Position(BodyPath, (0f, new Vector3(0, 0.01f, 0)), (0.06f, new Vector3(0, 0.05f, 0)), (0.2f, new Vector3(0, 0.01f, 0)));

        var idle = c.State("Idle", rest);
        var racing = c.State("Race", race);
        var shift = c.State("Disco", disco);
        idle.To(racing).When(Race).Blend(0.15f);
        racing.To(idle).When(Race, false).Blend(0.25f);
        c.FromAnyState(shift).When(Disco).Blend(0.04f);
        shift.To(racing).When(Disco, false).When(Race).Blend(0.1f);
        shift.To(idle).When(Disco, false).When(Race, false).Blend(0.2f);
        return c;
    }
}
