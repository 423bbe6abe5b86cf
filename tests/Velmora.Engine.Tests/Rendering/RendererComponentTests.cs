/*
 * Checks the components that feed the renderer: mesh renderers, materials, lights, lamps, blob
 * shadows and the per-world render settings. Most tests build a small scene through
 * TestScene.Build, capture the components in locals from inside the build callback, then change
 * them and read the derived values back. Changes to a component show at once, whereas a destroy or
 * a queued scene load needs a Step first. The last test needs no scene and covers colour parsing
 * and packing.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Tests.Rendering;

public class RendererComponentTests
{
    static readonly Mesh cube = new MeshBuilder().Box(Vector3.One, Color.White).Build("cube");

    [Fact]
    public void Renderers_are_listed_only_while_live()
    {
        MeshRenderer renderer = null!;
        SceneObject parent = null!;
        var headless = TestScene.Build(w =>
        {
            parent = w.CreateObject("Parent");
            renderer = w.CreateObject("Child", parent).AddComponent<MeshRenderer>(m => m.Mesh = cube);
        });
        // Fetched once and read after each change below, so the registry has to be a live list and
        // not a snapshot.
        var list = headless.World.Registry<MeshRenderer>();
        Assert.Contains(renderer, list);
        renderer.Enabled = false;
        Assert.DoesNotContain(renderer, list);
        renderer.Enabled = true;
        parent.SetActive(false);
        Assert.DoesNotContain(renderer, list);
        // Switched back on so that the renderer is listed again before the destroy; otherwise the
        // last check would pass without the destroy doing anything.
        parent.SetActive(true);
        headless.World.Destroy(parent);
        // Destroying takes effect at the end of a frame, so the list is checked only after a step.
        headless.Step();
        Assert.DoesNotContain(renderer, list);
    }

    [Fact]
    public void World_bounds_follow_the_transform_and_its_parents()
    {
        MeshRenderer renderer = null!;
        SceneObject parent = null!;
        TestScene.Build(w =>
        {
            parent = w.CreateObject("Parent");
            renderer = w.CreateObject("Child", parent).AddComponent<MeshRenderer>(m => m.Mesh = cube);
            renderer.Transform.LocalScale = new Vector3(2, 1, 4);
        });
        // The unit cube times the local scale (2, 1, 4).
        Assert.Equal(new Vector3(2, 1, 4), renderer.Bounds.Size);
        parent.Transform.Position = new Vector3(0, 0, 100);
        Assert.Equal(new Vector3(0, 0, 100), renderer.Bounds.Center);
        // A quarter turn about y swaps the x and z extents, from (2, 1, 4) to (4, 1, 2). The turn
        // is not exact in floats, hence the comparison to four decimals.
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        Assert.Equal(4f, renderer.Bounds.Size.X, 4);
        Assert.Equal(2f, renderer.Bounds.Size.Z, 4);
    }

    [Fact]
    public void Changing_a_renderers_material_leaves_the_shared_one_alone()
    {
        var shared = new Material("Paint", new Color(1, 0, 0));
        MeshRenderer a = null!, b = null!;
        TestScene.Build(w =>
        {
            a = w.CreateObject("A").AddComponent<MeshRenderer>(m => { m.Mesh = cube; m.SharedMaterial = shared; });
            b = w.CreateObject("B").AddComponent<MeshRenderer>(m => { m.Mesh = cube; m.SharedMaterial = shared; });
        });
        // Reading Material gives this renderer a material of its own, which its SharedMaterial
        // then returns as well. Going through SharedMaterial instead would recolour b too.
        a.Material.Color = new Color(0, 1, 0);
        Assert.Equal(new Color(0, 1, 0), a.SharedMaterial.Color);
        Assert.Equal(new Color(1, 0, 0), b.SharedMaterial.Color);
        Assert.Equal(new Color(1, 0, 0), shared.Color);
        // Editing the shared material reaches everyone still on it.
        b.SharedMaterial.Color = Color.Black;
        Assert.Equal(Color.Black, shared.Color);
    }

    /// <summary>
    /// A lamp on an object with a light takes its brightness from that light, limited to 1: 0.3
    /// stays 0.3, 4 becomes 1, and a disabled light gives 0. A lamp without a light uses its own
    /// Intensity, as the sign does with 0.7.
    /// </summary>
    [Fact]
    public void A_lamp_glows_with_its_light_and_goes_dark_with_it()
    {
        Light light = null!;
        Lamp lamp = null!, free = null!;
        TestScene.Build(w =>
        {
            var o = w.CreateObject("HeadLight");
            light = o.AddComponent<Light>(l => { l.Intensity = 0.3f; l.RenderMode = LightRenderMode.ForceVertex; });
            lamp = o.AddComponent<Lamp>();
            free = w.CreateObject("Sign").AddComponent<Lamp>(l => l.Intensity = 0.7f);
        });
        Assert.Equal(0.3f, lamp.Brightness);
        light.Intensity = 4f;
        Assert.Equal(1f, lamp.Brightness);
        light.Enabled = false;
        Assert.Equal(0f, lamp.Brightness);
        Assert.False(light.LightsSurfaces);
        Assert.Equal(0.7f, free.Brightness);
    }

    [Fact]
    public void The_sun_is_the_brightest_directional_light()
    {
        Light weak = null!, strong = null!;
        var headless = TestScene.Build(w =>
        {
            weak = w.CreateObject("Moon").AddComponent<Light>(l => { l.Type = LightType.Directional; l.Intensity = 0.2f; });
            strong = w.CreateObject("Sun").AddComponent<Light>(l => { l.Type = LightType.Directional; l.Intensity = 1f; });
            // The strongest of the three at 5, but its type is left at the default, so it must not
            // be picked as the sun.
            w.CreateObject("Lamp").AddComponent<Light>(l => l.Intensity = 5f);
        });
        Assert.Same(strong, Light.Sun(headless.World));
        // With the stronger one inactive the choice falls to the next directional light, so the
        // answer follows the current state of the lights.
        strong.Object.SetActive(false);
        Assert.Same(weak, Light.Sun(headless.World));
    }

    /// <summary>
    /// Opacity falls in proportion to height over FadeHeight: at 4 of 8 half of 0.5 is left, 0.25.
    /// At 20 the formula would go negative, so the result must stop at 0.
    /// </summary>
    [Fact]
    public void Blob_shadow_fades_as_the_object_rises()
    {
        BlobShadow shadow = null!;
        TestScene.Build(w => shadow = w.CreateObject("Car").AddComponent<BlobShadow>(b => { b.Opacity = 0.5f; b.FadeHeight = 8f; }));
        Assert.Equal(0.5f, shadow.CurrentOpacity, 4);
        shadow.Transform.Position = new Vector3(0, 4, 0);
        Assert.Equal(0.25f, shadow.CurrentOpacity, 4);
        shadow.Transform.Position = new Vector3(0, 20, 0);
        Assert.Equal(0f, shadow.CurrentOpacity, 4);
    }

    [Fact]
    public void Every_scene_load_starts_from_the_default_look()
    {
        var night = new SkyMaterial("Night", Color.Black, new Color(0.1f, 0.1f, 0.3f), Color.Black);
        var headless = new Hosting.HeadlessHost();
        headless.Host.Scenes.Register("night", 0, w => { var s = RenderSettings.For(w); s.Sky = night; s.FogEnd = 100f; });
        headless.Host.Scenes.Register("plain", 1, _ => { });
        headless.Host.Scenes.LoadImmediately("night");
        var settings = RenderSettings.For(headless.World);
        Assert.Same(night, settings.Sky);
        // Asking again for the same world returns the same settings object, so changes made in a
        // build callback are seen by later readers.
        Assert.Same(settings, RenderSettings.For(headless.World));
        // No fog colour of its own: the road melts into the sky's horizon.
        Assert.Equal(night.Horizon, settings.EffectiveFogColor);

        // LoadScene only queues the load and the next step carries it out, unlike LoadImmediately
        // above. The settings are then looked up afresh instead of reusing the local, which
        // belongs to the night scene.
        headless.Host.Scenes.LoadScene("plain");
        headless.Step();
        Assert.Same(SkyMaterial.Default, RenderSettings.For(headless.World).Sky);
        Assert.NotEqual(100f, RenderSettings.For(headless.World).FogEnd);
    }

    [Fact]
    public void Colour_hex_and_packing_round_trip()
    {
        var c = Color.FromHex("#2E6BFF");
        // 0x2E is 46, and 46 / 255 is about 0.18. Six digits carry no alpha, so it comes out as 1.
        Assert.Equal(0x2E / 255f, c.R, 4);
        Assert.Equal(1f, c.A);
        Assert.Equal(c.ToRgba32(), Color.FromRgba32(c.ToRgba32()).ToRgba32());
        // Unreadable text gives magenta instead of an exception.
        Assert.Equal(new Color(1, 0, 1), Color.FromHex("not a colour"));
        Assert.Equal("RGBA(1.000, 0.000, 0.000, 1.000)", new Color(1, 0, 0).ToString());
    }
}
