/*
 * Compares BoxOverlap with the general narrow phase of Jitter2 on 4000 random pairs of boxes.
 * Pairs that barely touch or barely miss are left out, and the final counts make sure that enough
 * clear hits and clear misses remain.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

public class BoxOverlapTests
{
    // The fast box test must agree with the general narrow phase wherever the answer is clear-cut.
    [Fact]
    public void The_box_test_agrees_with_the_narrow_phase_on_random_poses()
    {
        // The fixed seed gives the same poses on every run, so a failure can be repeated.
        var random = new Random(11);
        int checkedPairs = 0, overlaps = 0;
        for (int i = 0; i < 4000; i++)
        {
            var halfA = RandomHalf(random);
            var halfB = RandomHalf(random);
            var rotA = RandomRotation(random);
            var rotB = RandomRotation(random);
            var centerA = RandomPoint(random, 1f);
            // B is spread three times as wide as A, which gives both overlapping and separate
            // pairs.
            var centerB = RandomPoint(random, 3f);

            // BoxShape takes full edge lengths while BoxOverlap takes half of them.
            RigidBodyShape a = new BoxShape(halfA * 2f), b = new BoxShape(halfB * 2f);
            JQuaternion ra = rotA, rb = rotB;
            JVector pa = centerA, pb = centerB;
            bool general = NarrowPhase.Overlap(in a, in b, in ra, in rb, in pa, in pb);

            // Skip grazing poses, where the two tests may round differently.
            bool shrunk = BoxOverlap.Test(centerA, rotA, halfA * 0.98f, centerB, rotB, halfB * 0.98f);
            bool grown = BoxOverlap.Test(centerA, rotA, halfA * 1.02f, centerB, rotB, halfB * 1.02f);
            // If a change of 2% in size turns the answer, the pair is too close to call.
            if (shrunk != grown) continue;

            Assert.Equal(general, BoxOverlap.Test(centerA, rotA, halfA, centerB, rotB, halfB));
            checkedPairs++;
            if (general) overlaps++;
        }
        // Guards against a test that passes by skipping nearly everything or by seeing only one
        // kind of answer.
        Assert.True(checkedPairs > 3000 && overlaps > 300 && overlaps < checkedPairs - 300, $"{checkedPairs} pairs, {overlaps} overlapping");
    }

    /// <summary>
    /// Each half edge lies between 0.1 and 1.6, so no box is flat.
    /// </summary>
    static Vector3 RandomHalf(Random r) => new(0.1f + 1.5f * r.NextSingle(), 0.1f + 1.5f * r.NextSingle(), 0.1f + 1.5f * r.NextSingle());
    static Vector3 RandomPoint(Random r, float range) => new((r.NextSingle() * 2 - 1) * range, (r.NextSingle() * 2 - 1) * range, (r.NextSingle() * 2 - 1) * range);
    /// <summary>
    /// Normalised because only a unit quaternion is a pure rotation.
    /// </summary>
    static Quaternion RandomRotation(Random r)
        => Quaternion.Normalize(new Quaternion(r.NextSingle() * 2 - 1, r.NextSingle() * 2 - 1, r.NextSingle() * 2 - 1, r.NextSingle() * 2 - 1));
}
