using System.Numerics;
using Velmora.Desktop;
using Velmora.Engine.Mathematics;

namespace Velmora.Tests.Desktop;

// Choices the renderer makes per draw that change what a pixel costs but must not change what it shows.
public class DrawingRuleTests
{
    static readonly Vector3 eye = new(0f, 2f, 0f);

    // A box may skip the fog curve only when its farthest corner is within the fog's start: one corner past it
    // would fog some of the box's pixels, even when the box's centre and nearest point are well inside.
    [Theory]
    [InlineData(0f, 0f, 10f, 2f, 70f, true)]      // a car ahead
    [InlineData(0f, 0f, 59f, 9f, 70f, true)]      // farthest corner at about 69.5
    [InlineData(0f, 0f, 62f, 9f, 70f, false)]     // farthest corner at about 72.4, centre and near face well inside
    [InlineData(0f, 0f, 0f, 60f, 70f, false)]     // a long road piece under the camera
    [InlineData(-52f, 0f, 52f, 1f, 70f, false)]   // diagonal: each axis within, the corner (about 75) not
    [InlineData(0f, 0f, 20f, 2f, 1e8f, true)]     // no fog: the start is out of reach
    public void OnlyBoxesWhollyBeforeTheFogSkipItsCurve(float x, float y, float z, float halfSize, float fogStart, bool clear)
    {
        var bounds = new Bounds(new Vector3(x, y, z), new Vector3(halfSize));
        Assert.Equal(clear, FogReach.LeavesClear(bounds, eye, fogStart));
    }

    // An icon drawn at half its size or more samples plainly; below that through its mipmaps, and between the two
    // thresholds it keeps what it had, so a pulsing icon does not flip (and flush the quad batch) every frame.
    [Theory]
    [InlineData(PictureSampling.Mipmapped, 1.0f, PictureSampling.Plain)]
    [InlineData(PictureSampling.Mipmapped, 0.6f, PictureSampling.Plain)]
    [InlineData(PictureSampling.Mipmapped, 0.55f, PictureSampling.Mipmapped)]
    [InlineData(PictureSampling.Plain, 0.55f, PictureSampling.Plain)]
    [InlineData(PictureSampling.Plain, 0.49f, PictureSampling.Mipmapped)]
    [InlineData(PictureSampling.Plain, 0.1f, PictureSampling.Mipmapped)]
    public void IconSamplingFollowsItsDrawnSizeWithAGap(PictureSampling current, float drawnScale, PictureSampling expected)
        => Assert.Equal(expected, PictureSamplingRule.For(current, drawnScale));

    [Fact]
    public void IconPulsingAcrossOneThresholdSwitchesOnce()
    {
        var sampling = PictureSampling.Plain;
        int switches = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            // Breathing between 0.47 and 0.57 of its size: it crosses the lower threshold only.
            float scale = 0.52f + 0.05f * MathF.Sin(frame * 0.3f);
            var next = PictureSamplingRule.For(sampling, scale);
            if (next != sampling) switches++;
            sampling = next;
        }
        Assert.Equal(1, switches);
    }
}
