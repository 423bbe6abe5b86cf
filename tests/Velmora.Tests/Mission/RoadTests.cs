using System.Numerics;
using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Scenes.Gameplay;
using Velmora.Templates;

namespace Velmora.Tests.Mission;

[Collection(ProcessCollection.Name)]
public class RoadTests
{
    // ---- the road pool, in a small world ----

    static readonly Mesh Slab = new MeshBuilder().Box(new Vector3(10f, 0.2f, 100f), Color.White, MeshBuilder.At(0f, 0f, 50f)).Build("slab");

    static Template Piece(string name, float z0) => new(name, w =>
    {
        var root = w.CreateObject(name);
        var asphalt = w.CreateObject("Asphalt", root.Transform);
        asphalt.Layer = 8;
        asphalt.AddComponent<MeshRenderer>(r => r.Mesh = Slab);
        // A wider prop off the asphalt layer does not count towards the length.
        var prop = w.CreateObject("Prop", root.Transform);
        prop.AddComponent<MeshRenderer>(r => r.Mesh = new MeshBuilder().Box(new Vector3(1f, 1f, 300f), Color.White).Build("prop"));
        return root;
    }) { Position = new Vector3(0f, 0.1f, z0) };

    static (HeadlessHost H, RoadPooling Pool, Transform Camera) Pool(string mode)
    {
        var store = SettingsStore.InMemory();
        store.SetString(Keys.Mode, mode);
        var h = GameSetup.CreateHeadless(store);
        Transform cam;
        RoadPooling pool;
        using (h.World.Building())
        {
            var c = h.World.CreateObject("Main Camera");
            c.Tag = Camera.MainCameraTag;
            c.AddComponent<Camera>();
            cam = c.Transform;
            pool = h.World.CreateObject("Road").AddComponent<RoadPooling>(p =>
            {
                p.asphaltLayer = 1 << 8;
                p.MineroadObjects1 = [new(Piece("a", 0f)), new(Piece("b", 0f)), new(Piece("c", 0f))];
                p.MineroadObjects2 = [new(Piece("city", 0f))];
            });
        }
        return (h, pool, cam);
    }

    [Fact]
    public void Three_pieces_of_100_ten_times_make_30_laid_end_to_end_and_the_first_goes_to_3000_once_passed()
    {
        var (h, pool, cam) = Pool("Riverside");
        Assert.Equal(30, pool.roads.Count);
        Assert.Equal([100f, 100f, 100f], pool.roadLength);
        for (int j = 0; j < 30; j++)
        {
            Assert.Equal(j * 100f, pool.roads[j].Transform.Position.Z, 3);
            Assert.Equal(0.1f, pool.roads[j].Transform.Position.Y, 5);
        }
        Assert.Equal("All Roads", pool.roads[0].Transform.Parent!.Object.Name);

        cam.Position = new Vector3(0f, 0f, 200f);
        h.Step();
        Assert.Equal(0f, pool.roads[0].Transform.Position.Z, 3);
        cam.Position = new Vector3(0f, 0f, 200.5f);
        h.Step();
        Assert.Equal(3000f, pool.roads[0].Transform.Position.Z, 3);
        Assert.Equal(100f, pool.roads[1].Transform.Position.Z, 3);

        // Far past many pieces: each moves one pool length a frame at most.
        cam.Position = new Vector3(0f, 0f, 2000f);
        h.Step();
        Assert.Equal(3100f, pool.roads[1].Transform.Position.Z, 3);
        Assert.Equal(3000f, pool.roads[0].Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData("City", 10)]
    [InlineData("Riverside", 30)]
    [InlineData("Free", 30)]
    [InlineData("", 30)]
    public void Mode_City_lays_the_second_road_set_and_every_other_mode_the_first(string mode, int pieces)
    {
        var (_, pool, _) = Pool(mode);
        Assert.Equal(pieces, pool.roads.Count);
    }

    // ---- markers and removal, in a small world ----

    [Fact]
    public void A_night_marker_lays_one_night_piece_at_the_target_and_goes()
    {
        var h = GameSetup.CreateHeadless();
        road_new spawner;
        SceneObject marker;
        var night = new Template("night piece", w => { var o = w.CreateObject("night piece"); o.Tag = Tags.road; return o; });
        using (h.World.Building())
        {
            var target = h.World.CreateObject("Target");
            target.Transform.Position = new Vector3(3f, 5f, 420f);
            var v = h.World.CreateObject("RoadTrigger");
            v.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            v.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f, 4f, 8f); });
            spawner = v.AddComponent<road_new>(r =>
            {
                r.road_night.Add(night);
                r.target_road = target.Transform;
            });
            marker = h.World.CreateObject("Marker");
            marker.Tag = Tags.NewRoadNight;
            marker.Transform.Position = new Vector3(0f, 0f, 3f);
            marker.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(16f, 2f, 2f); });
            var other = h.World.CreateObject("Other");
            other.Tag = "Untagged";
            other.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(16f, 2f, 2f); });
        }
        h.Step(3);
        Assert.False(marker.Exists());
        var pieces = new List<SceneObject>();
        h.World.FindAllWithTag(Tags.road, pieces);
        var piece = Assert.Single(pieces);
        Assert.Equal(new Vector3(0f, 0f, 420f), piece.Transform.Position);
        Assert.Equal(0, spawner.i);

        spawner.target_road = null;
        Log.Reset();
        h.Step();
        Assert.True(Log.Contains("kuch to ha"));
    }

    [Fact]
    public void The_removal_volume_takes_road_pieces_and_lets_others_pass()
    {
        var h = GameSetup.CreateHeadless();
        SceneObject piece, prop;
        using (h.World.Building())
        {
            var v = h.World.CreateObject("RoadRemover");
            v.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            v.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f, 4f, 8f); });
            v.AddComponent<destoryroad>();
            piece = h.World.CreateObject("piece");
            piece.Tag = Tags.road;
            piece.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(16f, 2f, 2f); });
            prop = h.World.CreateObject("prop");
            prop.AddComponent<BoxCollider>(c => c.Size = new Vector3(16f, 2f, 2f));
        }
        h.Step(3);
        Assert.False(piece.Exists());
        Assert.True(prop.Exists());
    }

    [Fact]
    public void Move_forward_gathers_speed_to_just_past_10_and_then_holds_it()
    {
        var h = GameSetup.CreateHeadless(frameTime: 0.02f);
        Move_forward mover;
        using (h.World.Building())
            mover = h.World.CreateObject("mover").AddComponent<Move_forward>(m => m.speed = 9.98f);
        h.Step();
        Assert.Equal(10.03f, mover.speed, 4);
        Assert.Equal(10.03f * 0.02f, mover.Transform.Position.Z, 4);
        h.Step(5);
        Assert.Equal(10.03f, mover.speed, 4);
    }

    // ---- the scene's variants ----

    [Theory]
    [InlineData("Riverside", 5, 0, 1, 0)]
    [InlineData("City", 4, 1, 0, 0)]
    [InlineData("City", 10, 3, 1, 1)]
    [InlineData("City", 0, 2, 0, 1)]
    public void The_stored_choices_pick_villain_environment_and_sky(string mode, int levelCity, int env, int villain, int sky)
    {
        var m = new MissionHost(mode, 0, car: 2, env: env, keys: s => s.SetInt(Keys.levelCity, levelCity));
        m.H.Step();
        var sel = m.Get<playerSelector>();
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(i == villain, sel.don[i].ActiveSelf);
            Assert.Equal(i == villain, sel.don2[i].ActiveSelf);
        }
        for (int i = 0; i < sel.envs.Count; i++) Assert.Equal(i == env, sel.envs[i].ActiveSelf);
        for (int i = 0; i < sel.innerplayers.Count; i++) Assert.Equal(i == 2, sel.innerplayers[i].ActiveSelf);
        Assert.Same(m.Get<MY_skyboxChanger>().skyboxes[sky], RenderSettings.For(m.World).Sky);
    }

    [Fact]
    public void A_stored_vehicle_or_environment_the_scene_lacks_is_logged_once_and_the_first_is_used()
    {
        var m = new MissionHost(car: 9, env: 7);
        m.H.RunSeconds(1);
        Assert.Equal(0, m.Pc.current_car);
        Assert.True(m.Get<playerSelector>().envs[0].ActiveSelf);
        Assert.Equal(0, Log.ErrorCount);
        // Each reader of the stored choice says so once, not once a frame.
        var lines = MissionHost.ErrorsAndWarnings();
        Assert.Equal(lines.Length, lines.Distinct().Count());
        Assert.Contains(lines, l => l.StartsWith("playerControler: stored \"Car\" 9"));
        Assert.Single(lines, l => l.Contains("\"SelectedEnv\" 7"));
    }

    // ---- the road never ends ----

    [Fact]
    public void Three_minutes_flat_out_keep_road_ahead_past_the_fog_with_a_bounded_number_of_pieces()
    {
        var m = new MissionHost(env: 1).EmptyRoad();
        var pool = m.Get<RoadPooling>();
        var cam = m.Cam.Transform;
        m.H.Step(); // the controls show at start; the pedal answers a key that goes down after that
        m.H.Input.Press(Key.W);
        var sets = new List<SceneObject>();
        float minAhead = float.MaxValue, worstSeam = 0f;
        for (int second = 0; second < 180; second++)
        {
            m.H.RunSeconds(1);
            float front = float.MinValue;
            foreach (var r in pool.roads) front = MathF.Max(front, r.Transform.Position.Z + RoadPieces.Length);
            minAhead = MathF.Min(minAhead, front - cam.Position.Z);

            // The roadside sets follow on from each other with no gap or pile-up worth seeing.
            sets.Clear();
            m.World.FindAllWithTag(Tags.road, sets);
            sets.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
            for (int i = 1; i < sets.Count; i++)
                worstSeam = MathF.Max(worstSeam, MathF.Abs(sets[i].Transform.Position.Z - sets[i - 1].Transform.Position.Z - RoadsideSets.Length));
            float lastEnd = sets[^1].Transform.Position.Z + RoadsideSets.Length;
            Assert.True(lastEnd - cam.Position.Z > EnvironmentLook.Beach.FogEnd, $"roadside ends {lastEnd - cam.Position.Z} ahead at {second} s");
        }
        Assert.True(minAhead > EnvironmentLook.Beach.FogEnd, $"road only {minAhead} ahead");
        Assert.InRange(worstSeam, 0f, 3f);
        Assert.InRange(RunCounters.Get("distance"), 80f * 175f, 80f * 181f);
        Assert.Equal(80f, (float)RunCounters.Get("topSpeed"), 0.5f);
        Assert.InRange(RunCounters.Get("roadPiecesPeak"), 6 + 5, 6 + 8);
        Assert.Equal(RunCounters.Get("roadPiecesAlive"), pool.roads.Count + m.World.CountWithTag(Tags.road));
        Assert.Equal(0, Log.ErrorCount);
    }
}
