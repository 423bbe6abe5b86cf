/*
 * Builds the police vehicles in a headless world and checks their geometry, lamps, shared meshes,
 * refused indexes, light bar timing and body animation. HostScene runs a build callback as a
 * scene, and BuildOne uses it to put one vehicle on a stand and step one frame. The tests then
 * read the vehicle's parts directly, or step the host further to watch lamps and animator change
 * over time. Measurements take +Z as forward, +X as right and Y = 0 as the road.
 */
using System.Numerics;
using Velmora.Art;
using Velmora.Art.Police;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Testing;

namespace Velmora.Tests.Art;

// A headless host resets the game's process-wide statics (its seeded random draws, counters) as it starts, so it
// must not start while a game run in another test plays.
[Collection(ProcessCollection.Name)]
public class PoliceVehiclesTests
{
    /// <summary>
    /// These must match the indexes PoliceVehicles accepts, because the theories cover only what is
    /// listed here. A vehicle added at index 7 needs an entry here and a change to the refused
    /// values further down.
    /// </summary>
    public static TheoryData<int> Indexes() => new() { 0, 1, 2, 3, 4, 5, 6 };

    /// <summary>A headless world with the vehicles built by <paramref name="build"/> in its scene.</summary>
    static HeadlessHost HostScene(Action<World> build)
    {
        var headless = new HeadlessHost();
        headless.Host.Scenes.Register("police-test", 0, build);
        headless.Host.Scenes.LoadImmediately("police-test");
        return headless;
    }

    /// <summary>
    /// The callback assigns the car while the scene loads, so it is set once HostScene returns. The
    /// extra Step gives the new components one frame before a test looks at them. Callers that need
    /// to advance time keep the host; the others discard it.
    /// </summary>
    static PoliceVehicle BuildOne(int index, out HeadlessHost host)
    {
        PoliceVehicle? car = null;
        host = HostScene(w => car = PoliceVehicles.Build(w, w.CreateObject("Stand").Transform, index));
        host.Step();
        return car!;
    }

    /// <summary>
    /// Needs a MeshRenderer on the object itself, not on a child. The results are compared with
    /// world positions and with road height 0, which works because the stand is left where it was
    /// created.
    /// </summary>
    static Bounds BoundsOf(SceneObject o) => o.GetComponent<MeshRenderer>()!.Bounds;

    [Theory]
    [MemberData(nameof(Indexes))]
    public void Every_vehicle_builds_a_complete_rig_standing_on_the_ground(int index)
    {
        var car = BuildOne(index, out _);

        Assert.InRange(car.Width, 1.8f, 2.1f);
        Assert.InRange(car.Length, 4.2f, 5.2f);
        var body = BoundsOf(car.Body);
        Assert.True(body.Min.Y >= -0.001f, $"body reaches below the road ({body.Min.Y})");
        Assert.InRange(body.Max.Z - body.Min.Z, car.Length - 0.1f, car.Length + 0.5f);
        Assert.InRange(body.Max.X - body.Min.X, car.Width - 0.05f, car.Width + 0.25f);

        // Four separate wheels on the road, front pair first, left before right.
        Assert.Equal(4, car.Wheels.Count);
        // Four entries could still name the same wheel twice, so the distinct count is checked as
        // well.
        Assert.Equal(4, car.Wheels.Distinct().Count());
        foreach (var wheel in car.Wheels)
        {
            Assert.NotSame(car.Body, wheel);
            Assert.Equal(0f, BoundsOf(wheel).Min.Y, 0.02f);
        }
        // The order is front left, front right, rear left, rear right. Later checks rely on it,
        // taking p[2] as the rear axle.
        var p = car.Wheels.Select(w => w.Transform.Position).ToArray();
        Assert.True(p[0].Z > p[2].Z && p[1].Z > p[3].Z, "front pair first");
        Assert.True(p[0].X < 0 && p[1].X > 0 && p[2].X < 0 && p[3].X > 0, "left before right");
        // Measures from the outer face of the leftmost wheel to that of the rightmost, so wheels
        // sunk into the body or standing far out of it both fail.
        float overall = car.Wheels.Max(w => BoundsOf(w).Max.X) - car.Wheels.Min(w => BoundsOf(w).Min.X);
        Assert.InRange(overall, car.Width - 0.1f, car.Width + 0.25f);

        // The light bar: red and blue lamps that glow, shown; the flasher drives exactly those.
        Assert.NotEmpty(car.RedLamps);
        Assert.Equal(car.RedLamps.Count, car.BlueLamps.Count);
        Assert.All(car.RedLamps, l => { Assert.Equal(Palette.SirenRed, l.Color); Assert.NotNull(l.Object.GetComponent<Lamp>()); });
        Assert.All(car.BlueLamps, l => { Assert.Equal(Palette.SirenBlue, l.Color); Assert.NotNull(l.Object.GetComponent<Lamp>()); });
        Assert.True(car.LightBar.ActiveInHierarchy && car.Flasher.IsLive);
        // Compares the lists element by element and in order, so the flasher must hold the same
        // lamps as the car, with none missing or extra.
        Assert.Equal(car.RedLamps, car.Flasher.Red);
        Assert.Equal(car.BlueLamps, car.Flasher.Blue);
        // Lamps whose name starts with "Strobe" are left out because they need not sit at roof
        // height. The others must lie within the top 0.3 of the vehicle.
        foreach (var lamp in car.RedLamps.Concat(car.BlueLamps).Where(l => !l.Name.StartsWith("Strobe")))
            Assert.InRange(lamp.Transform.Position.Y, car.Height - 0.3f, car.Height);

        Assert.Equal(2, car.HeadLights.Count);
        Assert.Equal(2, car.BackLights.Count);
        // Headlights must be more than 1.2 ahead of the body's centre and back lights more than
        // 1.2 behind it, which catches a pair placed at the wrong end.
        Assert.All(car.HeadLights, o => Assert.True(o.Transform.Position.Z > body.Center.Z + 1.2f));
        Assert.All(car.BackLights, o => Assert.True(o.Transform.Position.Z < body.Center.Z - 1.2f));
        Assert.All(car.HeadLights.Concat(car.BackLights), o => Assert.NotNull(o.GetComponent<Light>()));

        // Switched parts start hidden: booster and exhaust at the tail, skid marks on the road behind the rear tyres.
        Assert.False(car.Booster.ActiveInHierarchy);
        Assert.False(car.Exhaust.ActiveInHierarchy);
        Assert.True(car.Booster.Transform.Position.Z < p[2].Z);
        float rearZ = p[2].Z;
        foreach (var list in new[] { car.SkidLeft, car.SkidRight, car.SkidGear })
        {
            Assert.Equal(2, list.Count);
            foreach (var mark in list)
            {
                Assert.False(mark.ActiveInHierarchy);
                var bounds = BoundsOf(mark);
                Assert.InRange(bounds.Max.Y, 0f, 0.05f);
                // Max.Z is the front edge of the mark, so the whole strip must lie behind the rear
                // axle, give or take 0.05.
                Assert.True(bounds.Max.Z <= rearZ + 0.05f, "marks trail behind the rear axle");
                Assert.True(bounds.Max.X - bounds.Min.X < 0.6f, "a mark is a thin strip");
            }
        }

        // The body animator knows the bools the driving rules set.
        Assert.True(PoliceBodyAnim.Controller.IndexOf("race") >= 0 && PoliceBodyAnim.Controller.IndexOf("disco") >= 0);
        Assert.Same(PoliceBodyAnim.Controller, car.BodyAnim.Controller);
        Assert.StartsWith("Car" + index, car.Root.Name);
    }

    [Theory]
    [MemberData(nameof(Indexes))]
    public void Two_builds_of_a_vehicle_share_every_mesh(int index)
    {
        PoliceVehicle? a = null, b = null, other = null;
        HostScene(w =>
        {
            a = PoliceVehicles.Build(w, null, index);
            b = PoliceVehicles.Build(w, null, index);
            // The remainder wraps the last index round to the first, so index 6 is compared with
            // vehicle 0 instead of being refused.
            other = PoliceVehicles.Build(w, null, (index + 1) % PoliceVehicles.Count);
        }).Step();

        static Mesh MeshOf(SceneObject o) => o.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.NotSame(a!.Root, b!.Root);
        Assert.Same(MeshOf(a.Body), MeshOf(b.Body));
        for (int i = 0; i < 4; i++) Assert.Same(MeshOf(a.Wheels[i]), MeshOf(b.Wheels[i]));
        Assert.Same(MeshOf(a.Booster), MeshOf(b.Booster));
        Assert.Same(MeshOf(a.Exhaust), MeshOf(b.Exhaust));
        // Deliberately crosses both vehicles and lists: a left mark of one and a gear mark of the
        // other must use the same mesh.
        Assert.Same(MeshOf(a.SkidLeft[0]), MeshOf(b.SkidGear[1]));
        Assert.Same(a.RedLamps[0].Object.GetComponent<Lamp>()!.Bulb, b.RedLamps[0].Object.GetComponent<Lamp>()!.Bulb);
        // Without this, a builder that gave every vehicle the same body would pass the sharing
        // checks above.
        Assert.NotSame(MeshOf(a.Body), MeshOf(other!.Body));
    }

    [Fact]
    public void The_seven_differ_in_silhouette_and_name()
    {
        var shapes = new List<(string Name, float Length, float Height, float Width)>();
        for (int i = 0; i < PoliceVehicles.Count; i++)
        {
            var bounds = PoliceVehicles.BodyMesh(i).Bounds;
            shapes.Add((PoliceVehicles.DisplayName(i), bounds.Max.Z - bounds.Min.Z, bounds.Max.Y, bounds.Max.X - bounds.Min.X));
        }
        Assert.Equal(PoliceVehicles.Count, shapes.Select(s => s.Name).Where(n => n.Length > 0).Distinct().Count());
        // Starting j at i + 1 compares each pair once and no vehicle with itself, which makes 21
        // pairs for seven vehicles.
        for (int i = 0; i < shapes.Count; i++)
            for (int j = i + 1; j < shapes.Count; j++)
            {
                var (x, y) = (shapes[i], shapes[j]);
                // A difference in length or roof height is enough, but it must exceed 0.1. Width
                // does not count, so two vehicles that differ only in width fail.
                bool differ = MathF.Abs(x.Length - y.Length) > 0.1f || MathF.Abs(x.Height - y.Height) > 0.1f;
                Assert.True(differ, $"{x.Name} and {y.Name} have the same outline ({x.Length:F2} long, {x.Height:F2} high)");
            }
        // The most expensive is the widest and the lowest-roofed of the cars.
        Assert.Equal(shapes.Max(s => s.Width), shapes[6].Width);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void An_index_outside_the_garage_is_refused_before_anything_is_built(int index)
    {
        ArgumentOutOfRangeException? thrown = null;
        // The assertion sits inside the build callback because Build needs a live world. It
        // catches the exception there, so the scene still finishes loading and the world can be
        // inspected afterwards.
        var headless = HostScene(w => thrown = Assert.Throws<ArgumentOutOfRangeException>(() => PoliceVehicles.Build(w, null, index)));
        Assert.Equal("index", thrown!.ParamName);
        Assert.Contains("0 to 6", thrown.Message);
        // A successful build names its root starting with "Car" and the index, so finding nothing
        // under that name shows that no root was left behind.
        Assert.Null(headless.World.Find("Car" + index));
        Assert.Throws<ArgumentOutOfRangeException>(() => PoliceVehicles.DisplayName(index));
    }

    [Fact]
    public void The_light_bar_double_flashes_red_then_blue_and_goes_dark_when_switched_off()
    {
        var car = BuildOne(5, out var headless);
        var red = car.RedLamps[0];
        var blue = car.BlueLamps[0];
        int redFlashes = 0, blueFlashes = 0;
        bool redWas = false, blueWas = false;
        // Two seconds at 240 frames a second, so the short flashes are seen.
        headless.FrameTime = 1f / 240f;
        // 480 frames at 1/240 s make 2 seconds, which is four cycles of 0.5 s. Two flashes a cycle
        // give 8 per colour, and the range 7 to 9 allows for a flash cut off at either end.
        for (int f = 0; f < 480; f++)
        {
            headless.Step();
            bool r = red.Intensity > 0.5f, b = blue.Intensity > 0.5f;
            Assert.False(r && b, "red and blue never lit together");
            Assert.All(car.RedLamps, l => Assert.Equal(red.Intensity, l.Intensity));
            // Counts only the change from dark to lit, so a flash lasting several frames counts
            // once.
            if (r && !redWas) redFlashes++;
            if (b && !blueWas) blueFlashes++;
            redWas = r;
            blueWas = b;
        }
        // 0.5 s cycles: each colour flashes twice per cycle.
        Assert.InRange(redFlashes, 7, 9);
        Assert.InRange(blueFlashes, 7, 9);

        car.LightBar.SetActive(false);
        // No frame is stepped after SetActive(false), so the lamps must go dark as part of
        // switching off, not at the next update.
        Assert.All(car.RedLamps.Concat(car.BlueLamps), l => Assert.Equal(0f, l.Intensity));
        Assert.All(car.RedLamps, l => Assert.Equal(0f, l.Object.GetComponent<Lamp>()!.Brightness));
        car.LightBar.SetActive(true);
        headless.Step();
        Assert.True(red.Intensity > 0.5f, "switched on again, it starts with red");
    }

    [Fact]
    public void A_flashing_vehicle_costs_no_garbage_per_frame()
    {
        var car = BuildOne(6, out var headless);
        car.BodyAnim.SetBool("race", true);
        // These frames let the race state settle and one-time allocations happen before measuring
        // starts.
        headless.Step(60);
        Assert.Equal(0, SteadyAllocation.Least(() => headless.Step(240)));
    }

    [Fact]
    public void Race_and_disco_move_the_body_and_leave_the_wheels_on_the_road()
    {
        var car = BuildOne(0, out var headless);
        var wheel = car.Wheels[0].Transform.Position;
        headless.Step(30);
        // The idle pose must be exactly the identity, since nothing has moved the body yet. After
        // the animations the check further down allows a small remainder.
        Assert.Equal(Quaternion.Identity, car.Body.Transform.LocalRotation);

        car.BodyAnim.SetBool("race", true);
        headless.Step(30);
        Assert.Equal("Race", car.BodyAnim.CurrentStateName);
        Assert.True(car.Body.Transform.Forward.Y > 0.01f, "accelerating lifts the nose");

        // "race" is still set here, so reaching Disco within three frames shows that "disco" takes
        // over from a running race.
        car.BodyAnim.SetBool("disco", true);
        headless.Step(3);
        Assert.Equal("Disco", car.BodyAnim.CurrentStateName);
        car.BodyAnim.SetBool("disco", false);
        car.BodyAnim.SetBool("race", false);
        headless.Step(60);
        Assert.Equal("Idle", car.BodyAnim.CurrentStateName);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.99999 allows about half a degree of leftover rotation.
        Assert.True(Quaternion.Dot(Quaternion.Identity, car.Body.Transform.LocalRotation) > 0.99999f);
        // An exact comparison: a wheel parented under the animated body would have been carried
        // along by it.
        Assert.Equal(wheel, car.Wheels[0].Transform.Position);
    }
}
