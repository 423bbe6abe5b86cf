using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Tests.Rendering;

public class CameraTests
{
    static Camera AddCamera(World world, string name, float depth = 0f, string? tag = null)
    {
        var o = world.CreateObject(name);
        if (tag is not null) o.Tag = tag;
        return o.AddComponent<Camera>(c => c.Depth = depth);
    }

    [Fact]
    public void The_latest_live_camera_draws_and_hiding_it_gives_the_view_back()
    {
        Camera main = null!, cut = null!;
        var headless = TestScene.Build(w =>
        {
            main = AddCamera(w, "Main", tag: Camera.MainCameraTag);
            cut = AddCamera(w, "Cutscene");
            cut.Object.SetActive(false);
        });
        Assert.Same(main, Camera.Active(headless.World));

        cut.Object.SetActive(true);
        Assert.Same(cut, Camera.Active(headless.World));
        Assert.Same(main, Camera.Main(headless.World));

        cut.Enabled = false;
        Assert.Same(main, Camera.Active(headless.World));
        main.Object.SetActive(false);
        Assert.Null(Camera.Active(headless.World));
        // Without a tagged camera, the main camera is the one that draws.
        cut.Enabled = true;
        Assert.Same(cut, Camera.Main(headless.World));
    }

    [Fact]
    public void A_higher_depth_wins_over_a_later_camera()
    {
        Camera high = null!, later = null!;
        var headless = TestScene.Build(w =>
        {
            high = AddCamera(w, "High", depth: 1f);
            later = AddCamera(w, "Later");
        });
        later.Enabled = false;
        later.Enabled = true;
        Assert.Same(high, Camera.Active(headless.World));
    }

    /// <summary>The world is left-handed: +x is right of +z forward, and must land on the right of the picture.</summary>
    [Theory]
    [InlineData(2f, 0f, 10f, true, null)]
    [InlineData(-2f, 0f, 10f, false, null)]
    [InlineData(0f, 2f, 10f, null, true)]
    [InlineData(0f, -2f, 10f, null, false)]
    public void Projection_keeps_right_on_the_right_and_up_on_top(float x, float y, float z, bool? right, bool? top)
    {
        var view = RenderMath.View(Vector3.Zero, Quaternion.Identity);
        var proj = RenderMath.Perspective(60f, 16f / 9f, 0.3f, 1000f);
        var v = RenderMath.WorldToViewport(new Vector3(x, y, z), view, proj);
        if (right is bool r) Assert.Equal(r, v.X > 0.5f);
        if (top is bool t) Assert.Equal(t, v.Y > 0.5f);
        Assert.Equal(z, v.Z, 4);
    }

    [Fact]
    public void A_turned_camera_sees_its_own_right_on_the_right()
    {
        // Yawed +90°, the camera looks along +x; its right is −z.
        var rot = Rotations.Euler(0, 90, 0);
        var view = RenderMath.View(new Vector3(5, 1, 5), rot);
        var proj = RenderMath.Perspective(60f, 1f, 0.3f, 1000f);
        var ahead = RenderMath.WorldToViewport(new Vector3(15, 1, 5), view, proj);
        var toItsRight = RenderMath.WorldToViewport(new Vector3(15, 1, 3), view, proj);
        Assert.Equal(0.5f, ahead.X, 4);
        Assert.True(toItsRight.X > 0.5f);
        Assert.Equal(10f, ahead.Z, 3);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(52f)]
    public void Field_of_view_is_the_vertical_angle(float fov)
    {
        var proj = RenderMath.Perspective(fov, 2f, 0.3f, 1000f);
        float half = fov * 0.5f * MathF.PI / 180f;
        var edge = new Vector3(0, MathF.Tan(half) * 10f, 10f);
        var v = RenderMath.WorldToViewport(edge, Matrix4x4.Identity, proj);
        Assert.Equal(1f, v.Y, 3);
    }

    [Fact]
    public void Near_and_far_map_to_the_ends_of_the_depth_range()
    {
        var proj = RenderMath.Perspective(60f, 1f, 0.5f, 200f);
        float Ndc(float z)
        {
            var c = Vector4.Transform(new Vector4(0, 0, z, 1), proj);
            return c.Z / c.W;
        }
        Assert.Equal(-1f, Ndc(0.5f), 4);
        Assert.Equal(1f, Ndc(200f), 3);
    }

    [Fact]
    public void Frustum_keeps_what_is_in_front_and_drops_what_is_behind_or_aside()
    {
        var view = RenderMath.View(Vector3.Zero, Quaternion.Identity);
        var proj = RenderMath.Perspective(60f, 1f, 0.3f, 100f);
        var f = new Frustum(view * proj);
        Assert.True(f.Intersects(new Bounds(new Vector3(0, 0, 20), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, -20), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(50, 0, 20), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, 150), Vector3.One)));
        // A long road piece that starts behind the camera still shows.
        Assert.True(f.Intersects(new Bounds(new Vector3(0, -1, 0), new Vector3(7, 0.1f, 50))));
    }
}
