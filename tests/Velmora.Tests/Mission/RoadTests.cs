/*
 * Tests how the road keeps going in front of the car: RoadPool moves passed pieces ahead,
 * RoadsideSpawner lays a roadside set when its volume meets a marker, and RoadsideRemover takes
 * sets out of the world. The pool, marker, removal and mover tests build a small world by hand,
 * step a headless host and read the result. The rest run a whole mission through MissionHost,
 * several of them with W held for seconds or minutes. These check which scene variants the stored
 * choices turn on, that the road stays ahead of the camera, and that pooled roadside sets return
 * as they were new.
 */
using System.Numerics;
using Velmora.App;
using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Templates;

namespace Velmora.Tests.Mission;

/// <summary>
/// xUnit runs the classes of one collection one after another. The tests need that because Log and
/// RunCounters are static: a mission running at the same time in another class would change the
/// error counts and distances read here.
/// </summary>
[Collection(ProcessCollection.Name)]
public class RoadTests
{
    // ---- the road pool, in a small world ----

    static readonly Mesh slab = new MeshBuilder().Box(new Vector3(10f, 0.2f, 100f), Color.White, MeshBuilder.At(0f, 0f, 50f)).Build("slab");

    /// <summary>
    /// Builds a road piece whose asphalt, on layer 8, runs from z 0 to z 100, because the slab is
    /// 100 long and centred on 50. The root gets no mesh of its own, so the length has to be found
    /// in the children. The 0.1 height in the template's Position is what the laid pieces are later
    /// checked for.
    /// </summary>
    static Template MakePiece(string name, float z0) => new(name, w =>
    {
        var root = w.CreateObject(name);
        var asphalt = w.CreateObject("Asphalt", root.Transform);
        asphalt.Layer = 8;
        asphalt.AddComponent<MeshRenderer>(r => r.Mesh = slab);
        // A wider prop off the asphalt layer does not count towards the length.
        var prop = w.CreateObject("Prop", root.Transform);
        prop.AddComponent<MeshRenderer>(r => r.Mesh = new MeshBuilder().Box(new Vector3(1f, 1f, 300f), Color.White).Build("prop"));
        return root;
    }) { Position = new Vector3(0f, 0.1f, z0) };

    /// <summary>
    /// Makes a world with a main camera and a road pool, and returns the camera's transform so that
    /// a test can move it by hand. The mode goes into the store before the host is created, since
    /// the pool picks its road set from it while the world is being built.
    /// </summary>
    static (HeadlessHost H, RoadPool Pool, Transform Camera) BuildPool(string mode)
    {
        var store = SettingsStore.InMemory();
        store.SetString(Keys.MissionMode, mode);
        var headless = GameSetup.CreateHeadless(store);
        Transform camera;
        RoadPool pool;
        using (headless.World.Building())
        {
            var c = headless.World.CreateObject("Main Camera");
            // The pool is not handed this camera, yet it has to react when a test moves the
            // returned transform. The tag is what marks the camera as the main one.
            c.Tag = Camera.MainCameraTag;
            c.AddComponent<Camera>();
            camera = c.Transform;
            // The mask and both road sets are filled in by the callback, before the pool lays
            // anything. The pieces are in place by the time the building scope closes, so tests
            // read them without a step. City has one template and Riverside three, which makes the
            // chosen set visible in the count: 10 against 30.
            pool = headless.World.CreateObject("Road").AddComponent<RoadPool>(p =>
            {
                p.AsphaltLayerMask = 1 << 8;
                p.RiversideSet = [new(MakePiece("a", 0f)), new(MakePiece("b", 0f)), new(MakePiece("c", 0f))];
                p.CitySet = [new(MakePiece("city", 0f))];
            });
        }
        return (headless, pool, camera);
    }

    [Fact]
    public void Three_pieces_of_100_ten_times_make_30_laid_end_to_end_and_the_first_goes_to_3000_once_passed()
    {
        var (headless, pool, camera) = BuildPool("Riverside");
        Assert.Equal(30, pool.Pieces.Count);
        Assert.Equal([100f, 100f, 100f], pool.PieceLengths);
        // Piece j starts at j * 100, so piece 29 starts at 2900 and the pool covers z 0 to 3000.
        // That total is also the distance a passed piece jumps.
        for (int j = 0; j < 30; j++)
        {
            Assert.Equal(j * 100f, pool.Pieces[j].Transform.Position.Z, 3);
            Assert.Equal(0.1f, pool.Pieces[j].Transform.Position.Y, 5);
        }
        Assert.Equal("All Roads", pool.Pieces[0].Transform.Parent!.Object.Name);

        // Piece 0 ends at z 100 and stays put until the camera is more than 100 beyond that end.
        // At exactly 200 it does not move; at 200.5 it goes from 0 to 0 + 3000, right behind the
        // last piece. Piece 1 ends at 200 and so is not due yet.
        camera.Position = new Vector3(0f, 0f, 200f);
        headless.Step();
        Assert.Equal(0f, pool.Pieces[0].Transform.Position.Z, 3);
        camera.Position = new Vector3(0f, 0f, 200.5f);
        headless.Step();
        Assert.Equal(3000f, pool.Pieces[0].Transform.Position.Z, 3);
        Assert.Equal(100f, pool.Pieces[1].Transform.Position.Z, 3);

        // Far past many pieces: each moves one pool length a frame at most.
        camera.Position = new Vector3(0f, 0f, 2000f);
        headless.Step();
        Assert.Equal(3100f, pool.Pieces[1].Transform.Position.Z, 3);
        Assert.Equal(3000f, pool.Pieces[0].Transform.Position.Z, 3);
    }

    /// <summary>
    /// The empty string stands for a mode that names no road set, and it falls to the first set
    /// just as Riverside and Free do.
    /// </summary>
    [Theory]
    [InlineData("City", 10)]
    [InlineData("Riverside", 30)]
    [InlineData("Free", 30)]
    [InlineData("", 30)]
    public void Mode_City_lays_the_second_road_set_and_every_other_mode_the_first(string mode, int pieces)
    {
        var (_, pool, _) = BuildPool(mode);
        Assert.Equal(pieces, pool.Pieces.Count);
    }

    // ---- markers and removal, in a small world ----

    [Fact]
    public void A_night_marker_lays_one_night_piece_at_the_target_and_goes()
    {
        var headless = GameSetup.CreateHeadless();
        RoadsideSpawner spawner;
        SceneObject marker;
        // The template tags what it builds, because the test finds the laid piece by that tag and
        // not through the spawner.
        var night = new Template("night piece", w => { var o = w.CreateObject("night piece"); o.Tag = Tags.RoadsideSet; return o; });
        using (headless.World.Building())
        {
            var target = headless.World.CreateObject("Target");
            // The target is off the road's axis and above it on purpose. The piece is expected at
            // (0, 0, 420), which shows that the spawner takes the z of the lay point and leaves
            // its x and y of 3 and 5 alone.
            target.Transform.Position = new Vector3(3f, 5f, 420f);
            var v = headless.World.CreateObject("RoadTrigger");
            v.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            // The volume reaches from z -4 to 4 and the marker from 2 to 4, so they overlap from
            // the start and nothing has to move for the trigger to fire. The body is kinematic and
            // without gravity so that it stays there.
            v.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f, 4f, 8f); });
            spawner = v.AddComponent<RoadsideSpawner>(r =>
            {
                r.NightSets.Add(night);
                r.LayPoint = target.Transform;
            });
            marker = headless.World.CreateObject("Marker");
            marker.Tag = Tags.NightRoadsideMarker;
            marker.Transform.Position = new Vector3(0f, 0f, 3f);
            marker.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(16f, 2f, 2f); });
            // This one overlaps the volume as well but lacks the marker tag. If the spawner
            // answered to it, a second piece would turn up and Assert.Single would fail.
            var other = headless.World.CreateObject("Other");
            other.Tag = "Untagged";
            other.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(16f, 2f, 2f); });
        }
        headless.Step(3);
        // Used up: switched off, so a pooled piece can take it back when it is laid again.
        Assert.False(marker.ActiveInHierarchy);
        var pieces = new List<SceneObject>();
        headless.World.FindAllWithTag(Tags.RoadsideSet, pieces);
        var piece = Assert.Single(pieces);
        Assert.Equal(new Vector3(0f, 0f, 420f), piece.Transform.Position);
        Assert.Equal(0, spawner.LastSetIndex);

        // With no lay point the spawner reports it through the log during a step. The log is
        // emptied first, so the line found must come from this step and not from the laying above.
        spawner.LayPoint = null;
        Log.Reset();
        headless.Step();
        Assert.True(Log.Contains("kuch to ha"));
    }

    [Fact]
    public void The_removal_volume_takes_road_pieces_and_lets_others_pass()
    {
        var headless = GameSetup.CreateHeadless();
        SceneObject piece, prop;
        using (headless.World.Building())
        {
            var v = headless.World.CreateObject("RoadRemover");
            v.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            v.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f, 4f, 8f); });
            v.AddComponent<RoadsideRemover>();
            // The piece and the prop both sit at the origin, inside the volume, so position cannot
            // explain the different outcome. The piece carries the roadside tag, while the prop
            // has no tag set and a solid collider.
            piece = headless.World.CreateObject("piece");
            piece.Tag = Tags.RoadsideSet;
            piece.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(16f, 2f, 2f); });
            prop = headless.World.CreateObject("prop");
            prop.AddComponent<BoxCollider>(c => c.Size = new Vector3(16f, 2f, 2f));
        }
        headless.Step(3);
        Assert.False(piece.Exists());
        Assert.True(prop.Exists());
    }

    [Fact]
    public void AcceleratingForwardMover_gathers_speed_to_just_past_10_and_then_holds_it()
    {
        // One step takes the speed from 9.98 to 10.03, an increase of 0.05 that carries it past
        // 10. The increase is not clamped, and five more steps leave 10.03 as it is. The distance
        // is 10.03 * 0.02, so the speed is raised before the move in the same frame.
        var headless = GameSetup.CreateHeadless(frameTime: 0.02f);
        AcceleratingForwardMover mover;
        using (headless.World.Building())
            mover = headless.World.CreateObject("mover").AddComponent<AcceleratingForwardMover>(m => m.Speed = 9.98f);
        headless.Step();
        Assert.Equal(10.03f, mover.Speed, 4);
        Assert.Equal(10.03f * 0.02f, mover.Transform.Position.Z, 4);
        headless.Step(5);
        Assert.Equal(10.03f, mover.Speed, 4);
    }

    // ---- the scene's variants ----

    [Theory]
    [InlineData("Riverside", 5, 0, 1, 0)]
    [InlineData("City", 4, 1, 0, 0)]
    [InlineData("City", 10, 3, 1, 1)]
    [InlineData("City", 0, 2, 0, 1)]
    public void The_stored_choices_pick_villain_environment_and_sky(string mode, int levelCity, int env, int villain, int sky)
    {
        // The city level is stored for the Riverside row too. There level 5 goes with villain 1,
        // while in City levels 4 and 0 go with villain 0 and level 10 with villain 1. Car 2 is the
        // same in each row, so the vehicle check below uses a fixed index.
        var mission = new MissionHost(mode, 0, car: 2, env: env, keys: s => s.SetInt(Keys.CityLevel, levelCity));
        mission.Headless.Step();
        var sel = mission.Get<ChosenVariantSwitcher>();
        // Bosses and escorts are switched as a pair by one index. Comparing each entry with i ==
        // villain checks both that the chosen one is on and that the other is off.
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(i == villain, sel.Bosses[i].ActiveSelf);
            Assert.Equal(i == villain, sel.Escorts[i].ActiveSelf);
        }
        for (int i = 0; i < sel.Environments.Count; i++) Assert.Equal(i == env, sel.Environments[i].ActiveSelf);
        for (int i = 0; i < sel.Vehicles.Count; i++) Assert.Equal(i == 2, sel.Vehicles[i].ActiveSelf);
        Assert.Same(mission.Get<SkySelector>().Skies[sky], RenderSettings.For(mission.World).Sky);
    }

    [Fact]
    public void A_stored_vehicle_or_environment_the_scene_lacks_is_logged_once_and_the_first_is_used()
    {
        var mission = new MissionHost(car: 9, env: 7);
        // A second of frames gives a reader that checks the choice each frame time to repeat its
        // message, which the Distinct comparison below would catch. The error count stays at 0
        // although the lines are there, so a bad stored choice is reported below error level.
        mission.Headless.RunSeconds(1);
        Assert.Equal(0, mission.PlayerCar.CurrentVehicle);
        Assert.True(mission.Get<ChosenVariantSwitcher>().Environments[0].ActiveSelf);
        Assert.Equal(0, Log.ErrorCount);
        // Each reader of the stored choice says so once, not once a frame.
        var lines = MissionHost.ErrorsAndWarnings();
        Assert.Equal(lines.Length, lines.Distinct().Count());
        Assert.Single(lines, l => l.StartsWith("stored \"Car\" 9 is outside 0 to 6"));
        Assert.Single(lines, l => l.Contains("\"SelectedEnv\" 7"));
    }

    // ---- the road never ends ----

    [Fact]
    public void Three_minutes_flat_out_keep_road_ahead_past_the_fog_with_a_bounded_number_of_pieces()
    {
        var mission = new MissionHost(env: 1).ClearRoad();
        var pool = mission.Get<RoadPool>();
        var camera = mission.CarCamera.Transform;
        mission.Headless.Step(); // the controls show at start; the pedal answers a key that goes down after that
        mission.Headless.Input.Press(Key.W);
        var sets = new List<SceneObject>();
        float minAhead = float.MaxValue, worstSeam = 0f;
        for (int second = 0; second < 180; second++)
        {
            mission.Headless.RunSeconds(1);
            float front = float.MinValue;
            // A piece's position is its near end, so its length is added to get the far end. The
            // pieces change order as they jump ahead, so the front is searched for among them
            // instead of taken from the last index.
            foreach (var r in pool.Pieces) front = MathF.Max(front, r.Transform.Position.Z + RoadPieces.Length);
            minAhead = MathF.Min(minAhead, front - camera.Position.Z);

            // The roadside sets follow on from each other with no gap or pile-up worth seeing.
            sets.Clear();
            mission.World.FindAllWithTag(Tags.RoadsideSet, sets);
            // Sorting by z makes list neighbours road neighbours. Each start should then be one
            // set length after the one before it; the absolute difference counts a gap and an
            // overlap alike.
            sets.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
            for (int i = 1; i < sets.Count; i++)
                worstSeam = MathF.Max(worstSeam, MathF.Abs(sets[i].Transform.Position.Z - sets[i - 1].Transform.Position.Z - RoadsideSets.Length));
            // Indexing from the end throws on an empty list, so at least one roadside set has to
            // be out at the end of each second. The far end must lie beyond the fog, or the player
            // would see the roadside stop.
            float lastEnd = sets[^1].Transform.Position.Z + RoadsideSets.Length;
            Assert.True(lastEnd - camera.Position.Z > EnvironmentLook.Beach.FogEnd, $"roadside ends {lastEnd - camera.Position.Z} ahead at {second} s");
        }
        Assert.True(minAhead > EnvironmentLook.Beach.FogEnd, $"road only {minAhead} ahead");
        Assert.InRange(worstSeam, 0f, 3f);
        // At the top speed of 80 units a second, 180 s would give 14400. The range of 14000 to
        // 14480 leaves about 5 s for getting up to speed and 1 s for extra frames.
        Assert.InRange(RunCounters.Get("distance"), 80f * 175f, 80f * 181f);
        Assert.Equal(80f, (float)RunCounters.Get("topSpeed"), 0.5f);
        // The peak has to lie between 11 and 14. The live count below is the pool's pieces plus
        // the tagged roadside sets, so sets that were laid but not taken away would push the peak
        // over the limit.
        Assert.InRange(RunCounters.Get("roadPiecesPeak"), 6 + 5, 6 + 8);
        Assert.Equal(RunCounters.Get("roadPiecesAlive"), pool.Pieces.Count + mission.World.CountWithTag(Tags.RoadsideSet));
        Assert.Equal(0, Log.ErrorCount);
    }

    // ---- pooled roadside sets ----

    /// <summary>What a set is, object by object: names, tags, activity and each component's liveness, depth first.</summary>
    static string Describe(SceneObject set)
    {
        // A plain object with one live collider reads "prop[Untagged on BoxCollider+]", followed
        // directly by its children. Positions are left out, so the same set gives the same text
        // wherever on the road it is laid.
        var text = new System.Text.StringBuilder();
        void Walk(SceneObject o)
        {
            text.Append(o.Name).Append('[').Append(o.Tag).Append(o.ActiveInHierarchy ? " on" : " off");
            foreach (var c in o.Components) text.Append(' ').Append(c.GetType().Name).Append(c.IsLive ? "+" : "-");
            text.Append(']');
            for (int i = 0; i < o.Transform.ChildCount; i++) Walk(o.Transform.GetChild(i).Object);
        }
        Walk(set);
        return text.ToString();
    }

    // A mission loaded again (after the menu) lays the copies the first one built, each as it was when new.
    [Fact]
    public void A_mission_loaded_again_lays_the_roadside_copies_the_first_load_built_as_they_were_new()
    {
        var mission = new MissionHost(mode: "Free", env: 1).ClearRoad();
        var beach = RoadsideSets.Beach();
        // Drives for 20 s and describes each set the first time it is seen within 2 units of the
        // lay point, before the car reaches its marker and switches it off. TryAdd keeps that
        // first description. The spawner is looked up inside the function because the second run
        // has a newly loaded scene.
        Dictionary<SceneObject, string> Drive()
        {
            var laid = new Dictionary<SceneObject, string>();
            var layPoint = mission.Get<RoadsideSpawner>().LayPoint!;
            var sets = new List<SceneObject>();
            mission.Headless.Step();
            mission.Headless.Input.Press(Key.W);
            for (int frame = 0; frame < 60 * 20; frame++)
            {
                mission.Headless.Step();
                sets.Clear();
                mission.World.FindAllWithTag(Tags.RoadsideSet, sets);
                foreach (var set in sets)
                    if (MathF.Abs(set.Transform.Position.Z - layPoint.Position.Z) < 2f) laid.TryAdd(set, Describe(set));
            }
            mission.Headless.Input.Release(Key.W);
            return laid;
        }
        var first = Drive();
        // Gathers each object reachable from the world's roots after the first drive, children
        // included, so the sets of the second drive can be checked against it by identity.
        var madeByTheFirst = new HashSet<SceneObject>();
        void Collect(SceneObject o)
        {
            madeByTheFirst.Add(o);
            for (int i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).Object);
        }
        foreach (var root in mission.World.Roots) Collect(root);
        // ToArray takes the counts now. A lazy Select would be run again at the comparison after
        // the second drive and would compare the new counts with themselves.
        int[] built = beach.Select(mission.World.PooledCopiesBuilt).ToArray();
        Assert.All(built, n => Assert.True(n > 0));

        mission.Headless.Host.Scenes.LoadImmediately(SceneNames.MenuHub);
        mission.Headless.Step(3);
        Assert.Equal(0, mission.World.CountWithTag(Tags.RoadsideSet));
        mission.Headless.Host.Scenes.LoadImmediately(SceneNames.Gameplay);
        MissionHost.GoStraightIn(mission.World);
        mission.Headless.Input.Release(Key.W);
        // Copies are counted per template, so the second load has to use the same templates; with
        // new ones the old copies could not be matched to them.
        Assert.Same(beach, RoadsideSets.Beach());
        var second = Drive();

        Assert.Equal(built, beach.Select(mission.World.PooledCopiesBuilt));
        Assert.NotEmpty(second);
        Assert.All(second.Keys, set => Assert.Contains(set, madeByTheFirst));
        // At least one set must have been laid in both drives, otherwise the loop below would
        // compare nothing and pass.
        Assert.Contains(second.Keys, first.ContainsKey);
        foreach (var (set, described) in second)
            if (first.TryGetValue(set, out var before)) Assert.Equal(before, described);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_roadside_set_laid_again_from_the_pool_is_laid_as_it_was_new_and_lays_the_next_in_its_turn()
    {
        var mission = new MissionHost(mode: "Free", env: 1).ClearRoad();
        var spawner = mission.Get<RoadsideSpawner>();
        var layPoint = spawner.LayPoint!;
        mission.Headless.Step();
        mission.Headless.Input.Press(Key.W);
        var firstLay = new Dictionary<SceneObject, (float Z, string Described)>();
        var sets = new List<SceneObject>();
        SceneObject? again = null;
        string? whenNew = null;
        // Drives for at most two minutes and stops as soon as a known set shows up at the lay
        // point again. If none does, again stays null and the assertion after the loop fails.
        for (int frame = 0; frame < 60 * 120 && again is null; frame++)
        {
            mission.Headless.Step();
            sets.Clear();
            mission.World.FindAllWithTag(Tags.RoadsideSet, sets);
            foreach (var set in sets)
            {
                // Seen in the frame it is laid, at the lay point.
                float z = set.Transform.Position.Z;
                if (MathF.Abs(z - layPoint.Position.Z) > 2f) continue;
                // A set moves back into view only after travelling, so the second laying must be
                // more than 150 units past the first. Without that margin the same laying, still
                // within 2 units of the lay point on the next frame, would count as a new one: at
                // 80 units a second a frame covers about 1.3.
                if (!firstLay.TryGetValue(set, out var first)) firstLay[set] = (z, Describe(set));
                else if (z - first.Z > 150f) (again, whenNew) = (set, first.Described);
            }
        }
        Assert.NotNull(again);
        // The same objects, flags and live components as when it was built: its used-up marker is back.
        Assert.Equal(whenNew, Describe(again!));

        // Its marker, back in the physics world, lays the next set when the car reaches it.
        var marker = again!.Transform.GetChild(0).Object;
        Assert.True(marker.ActiveSelf);
        float laidAt = again.Transform.Position.Z;
        mission.Headless.RunSeconds(5);
        Assert.False(marker.ActiveSelf);
        sets.Clear();
        mission.World.FindAllWithTag(Tags.RoadsideSet, sets);
        Assert.Contains(sets, s => MathF.Abs(s.Transform.Position.Z - (laidAt + RoadsideSets.Length)) < 3f);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Steady_driving_allocates_nothing_a_frame_once_the_pools_are_full()
    {
        var mission = new MissionHost(mode: "Free", env: 3).ClearRoad();
        var input = mission.Headless.Input;
        mission.Headless.Step();
        // Flat out, changing lanes both ways and sounding the siren now and then: the road extends all the while.
        input.Press(Key.W);
        int frame = 0;
        // The frame number lives outside the function, so the 360-frame pattern runs on from one
        // call to the next. In each 6 s round D is held for frames 40 to 79, the siren key tapped
        // at 120 and A held for 200 to 239.
        void Drive(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                int t = frame % 360;
                input.SetKey(Key.W, true);
                input.SetKey(Key.D, t is >= 40 and < 80);
                input.SetKey(Key.A, t is >= 200 and < 240);
                if (t == 120) input.Tap(Key.H);
                mission.Headless.Step();
            }
        }
        // Counts the bytes allocated on this thread over 1200 frames. Work done on other threads
        // does not show in this figure.
        long Window()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Drive(60 * 20);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Ninety seconds of warm-up let the pools fill and the code paths be compiled before
        // anything is measured.
        Drive(60 * 90);
        long first = Window();
        // A late first-time cost (the runtime tiering a method, a pool short of a copy) lands in one window at most.
        long bytes = first == 0 ? 0 : Math.Min(first, Window());
        Assert.Equal(0, bytes);
        Assert.Equal(0, Log.ErrorCount);
    }
}
