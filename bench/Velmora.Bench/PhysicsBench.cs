/*
 * Builds a seeded road scene in a headless host and times physics steps and raycasts on it
 * separately. Run creates the objects, then calls its local function OneStep for the warm-up and
 * again for the measured steps. Each OneStep steers the cars and casts their rays, moves the
 * player, refires shots that are done, and only then steps the physics and dispatches events. Shot
 * carries state between steps: a collision marks it spent, and the next OneStep fires it again.
 */
using System.Diagnostics;
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Bench;

/// <summary>
/// Physics under a busy highway: 60 traffic cars with look-ahead triggers, 40 fast projectiles with
/// continuous detection fired forward from a kinematic player moved by its transform, 200 static
/// colliders (160 barrier segments, 40 road-marker triggers), and one forward ray per car each step.
/// </summary>
public static class PhysicsBench
{
    const float StepTime = 0.02f;
    const int Warmup = 300;
    const int Measured = 3000;
    const float RoadLength = 1000f;
    const int ProjectileLayer = 9;
    static readonly float[] lanes = { -6f, -3f, 0f, 3f, 6f };

    public static void Run(TextWriter output)
    {
        var host = new HeadlessHost(StepTime);
        var world = host.World;
        var cars = new List<Rigidbody>();
        var shots = new List<Shot>();
        Transform player;
        // The fixed seed repeats the same sequence of numbers in each run; car speeds draw from it
        // first, then each firing takes two.
        var random = new Random(7);

        using (world.Building())
        {
            // Barrier segments on both sides, and a road marker trigger per road piece.
            for (int i = 0; i < 80; i++)
            {
                // Segments are 12.5 long and centred 6.25 past their start, so 80 of them join end
                // to end from z = 0 to 1000.
                AddStaticBox(world, "barrier", new Vector3(-9f, 0.5f, i * 12.5f + 6.25f), new Vector3(0.5f, 1f, 12.5f), trigger: false);
                AddStaticBox(world, "barrier", new Vector3(9f, 0.5f, i * 12.5f + 6.25f), new Vector3(0.5f, 1f, 12.5f), trigger: false);
            }
            for (int i = 0; i < 40; i++) AddStaticBox(world, "marker", new Vector3(0f, 1f, i * 25f), new Vector3(18f, 2f, 0.5f), trigger: true);

            // The remainder picks the lane and the integer quotient the row: car 7 gets lane index
            // 2 (x = 0) in row 1, at z = 85.
            for (int i = 0; i < 60; i++) cars.Add(AddCar(world, new Vector3(lanes[i % lanes.Length], 0.6f, 40f + i / lanes.Length * 45f), 10f + (float)random.NextDouble() * 15f));

            var rig = world.CreateObject("player");
            rig.Tag = "Player";
            rig.Transform.Position = new Vector3(0f, 0.6f, 0f);
            rig.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
            rig.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1.2f, 4.5f));
            rig.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2.2f, 1.4f, 5f); });
            player = rig.Transform;

            for (int i = 0; i < 40; i++)
            {
                var o = world.CreateObject("shot");
                o.Layer = ProjectileLayer;
                var rigidbody = o.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.ContinuousCollision = true; r.Mass = 0.05f; });
                o.AddComponent<SphereCollider>(c => c.Radius = 0.05f);
                shots.Add(o.AddComponent<Shot>(s => s.Body = rigidbody));
            }
        }

        var physics = PhysicsWorld.Of(world);
        // Projectiles never meet each other, and the cars' rays look past them.
        physics.IgnoreLayerCollision(ProjectileLayer, ProjectileLayer);
        int rayMask = Layers.DefaultRaycastLayers & ~Layers.Mask(ProjectileLayer);
        long collisions = 0, rayHits = 0;
        long stepTicks = 0, rayTicks = 0;
        int step = 0;

        void OneStep()
        {
            // Traffic: ease towards the cruise velocity, wrap to the start of the road at its end.
            for (int i = 0; i < cars.Count; i++)
            {
                var rigidbody = cars[i];
                var car = rigidbody.Transform;
                // Only the position is reset, so the car keeps its speed through the wrap; setting
                // x from the lane table also removes any sideways drift.
                if (car.Position.Z > RoadLength) car.Position = new Vector3(lanes[i % lanes.Length], 0.6f, 20f);
                // The cruise speed depends on the index, not on the random starting speed: car 9
                // has remainder 2 and aims for 15.
                var want = car.Forward * (10f + i % 7 * 2.5f);
                // Closes 6 % of the gap each step, so 10 aiming for 15 becomes 10.3; spin below
                // loses 20 % a step.
                rigidbody.Velocity = Vector3.Lerp(rigidbody.Velocity, want, 3f * StepTime);
                rigidbody.AngularVelocity = Vector3.Lerp(rigidbody.AngularVelocity, Vector3.Zero, 10f * StepTime);
                long r0 = Stopwatch.GetTimestamp();
                if (physics.Raycast(car.Position, car.Forward, out _, 200f, rayMask)) rayHits++;
                rayTicks += Stopwatch.GetTimestamp() - r0;
            }
            // The player drives by its transform and fires forward, spread over the road.
            var p = player.Position;
            // Moves 0.6 a step, so the player passes the road's end after roughly 1,670 steps and
            // wraps during the measured run.
            player.Position = p.Z > RoadLength ? new Vector3(0f, 0.6f, 0f) : p + new Vector3(0f, 0f, 30f * StepTime);
            for (int i = 0; i < shots.Count; i++)
            {
                var s = shots[i];
                // A shot in flight is left alone until it hits or gets 150 past its firing point;
                // at 300 it covers 6 a step, about 25 steps if nothing slows it.
                if (!s.Spent && s.Transform.Position.Z - s.FiredFrom < 150f) continue;
                // Starting 3 ahead clears the player's own boxes, whose longer one reaches 2.5
                // forward.
                s.Fire(player.Position + new Vector3(-8f + 16f * (float)random.NextDouble(), 0.2f + (float)random.NextDouble(), 3f));
            }
            long s0 = Stopwatch.GetTimestamp();
            physics.Step(StepTime);
            // Dispatch lies inside the timed span, so the cost of delivering events counts towards
            // msPerStep.
            physics.DispatchEvents();
            stepTicks += Stopwatch.GetTimestamp() - s0;
            step++;
        }

        for (int i = 0; i < Warmup; i++) OneStep();
        // Hits, ray hits and ticks from the warm-up are dropped here; collisions is summed only
        // after the measured loop, so it needs no reset.
        for (int i = 0; i < shots.Count; i++) shots[i].Hits = 0;
        rayHits = 0;
        stepTicks = rayTicks = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // Counts allocations of this thread only.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Measured; i++) OneStep();
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        for (int i = 0; i < shots.Count; i++) collisions += shots[i].Hits;

        // Converts ticks to milliseconds per step: 6,000,000 ticks at a frequency of 10,000,000
        // are 600 ms, or 0.2 ms for each of 3,000 steps.
        double stepMs = stepTicks * 1000.0 / Stopwatch.Frequency / Measured;
        double rayMs = rayTicks * 1000.0 / Stopwatch.Frequency / Measured;
        // Covers the whole of OneStep, including the steering and firing code that neither tick
        // counter sees.
        double loopMs = clock.Elapsed.TotalMilliseconds / Measured;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv, $"physics.bodies {physics.BodyCount}"));
        output.WriteLine(string.Create(inv, $"physics.stepsPerWallSecond {1000.0 / stepMs:F0}"));
        output.WriteLine(string.Create(inv, $"physics.msPerStep {stepMs:F3}"));
        output.WriteLine(string.Create(inv, $"physics.msPerStepWithRays {stepMs + rayMs:F3}"));
        output.WriteLine(string.Create(inv, $"physics.msPerFrameLoop {loopMs:F3}"));
        output.WriteLine(string.Create(inv, $"physics.bytesPerStep {bytes / (double)Measured:F1}"));
        // The divisor is simulated time, 3000 * 0.02 = 60 seconds, so 1,200 hits print as 20.0
        // however fast the machine is.
        output.WriteLine(string.Create(inv, $"physics.projectileHitsPerSecond {collisions / (Measured * StepTime):F1}"));
        output.WriteLine(string.Create(inv, $"physics.rayHitsPerStep {rayHits / (double)Measured:F1}"));
    }

    static void AddStaticBox(World world, string name, Vector3 position, Vector3 size, bool trigger)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = position;
        // No Rigidbody is added, which leaves the collider static.
        o.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
    }

    static Rigidbody AddCar(World world, Vector3 position, float speed)
    {
        var o = world.CreateObject("car");
        o.Tag = "enemy";
        o.Transform.Position = position;
        var rigidbody = o.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 10f;
            r.Drag = 1f;
            r.AngularDrag = 4f;
            r.MaxAngularVelocity = 2.5f;
            // The scene has no solid ground, so the frozen Y axis is what holds a car at its
            // height.
            r.Constraints = RigidbodyConstraints.FreezePositionY;
            r.Velocity = new Vector3(0f, 0f, speed);
        });
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1.2f, 4.5f));
        var look = world.CreateObject("TriggerVolume", o);
        look.Layer = Layers.IgnoreRaycast;
        // Spans z from -2.25 to 15.75 relative to the car: from its rear end to 13.5 beyond its
        // front.
        look.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3f, 1.2f, 18f); c.Center = new Vector3(0f, 0f, 6.75f); });
        return rigidbody;
    }

    /// <summary>A projectile that counts its hits and asks to be fired again after one.</summary>
    sealed class Shot : Behaviour
    {
        public Rigidbody Body = null!;
        public long Hits;
        /// <summary>
        /// Starts true so that the first OneStep fires each shot.
        /// </summary>
        public bool Spent = true;
        public float FiredFrom;

        /// <summary>
        /// Reuses the same body for each flight; overwriting the velocity discards whatever
        /// deflection the last collision left.
        /// </summary>
        public void Fire(Vector3 from)
        {
            Transform.Position = from;
            Body.Velocity = new Vector3(0f, 0f, 300f);
            FiredFrom = from.Z;
            Spent = false;
        }

        protected override void OnCollisionEnter(Collision collision)
        {
            Hits++;
            Spent = true;
        }
    }
}
