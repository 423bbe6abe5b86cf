using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class ViewVolumeTests
{
    /// <summary>A camera at the origin looking down +z, 16:9, with the default fog (ending at 320).</summary>
    static ViewVolume Volume(bool fog)
    {
        Camera camera = null!;
        var headless = TestScene.Build(w => camera = w.CreateObject("cam").AddComponent<Camera>());
        var settings = RenderSettings.For(headless.World);
        settings.Fog = fog;
        return new ViewVolume(camera, 16f / 9f, settings);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true, true)]       // ahead
    [InlineData(0f, 0f, -10f, false, false)]    // behind
    [InlineData(60f, 0f, 10f, false, false)]    // far off to the side
    [InlineData(0f, 40f, 10f, false, false)]    // overhead
    [InlineData(11.5f, 0f, 10f, true, true)]    // a box whose centre is outside but reaches into the view
    [InlineData(0f, 0f, 400f, false, true)]     // past the fog's end, short of the far clip
    [InlineData(0f, 0f, 1200f, false, false)]   // past the far clip
    public void Only_what_the_camera_can_show_is_submitted(float x, float y, float z, bool seenInFog, bool seenClear)
    {
        var box = new Bounds(new Vector3(x, y, z), new Vector3(2f, 1f, 2f));
        Assert.Equal(seenInFog, Volume(fog: true).Sees(box));
        Assert.Equal(seenClear, Volume(fog: false).Sees(box));
    }

    [Fact]
    public void A_particle_counts_by_its_size()
    {
        var view = Volume(fog: true);
        Assert.False(view.Sees(new Vector3(0f, 0f, -1f), 0.5f));
        Assert.True(view.Sees(new Vector3(0f, 0f, -1f), 2f));
    }
}
