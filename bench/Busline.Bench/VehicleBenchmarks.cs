using System.Diagnostics;
using System.Numerics;
using Busline.Engine;
using Busline.Packages.Vehicles;

namespace Busline.Bench;

/// <summary>The bus among a city's worth of static colliders, and how exactly a scripted driver can park it.</summary>
public static class VehicleBenchmarks
{
    /// <summary>
    /// A 2 km road grid: 2,000 static colliders (mesh road tiles, kerb boxes, buildings, lamp posts), a bus driving
    /// a lap with steering, and 20 passengers walking the pavement with kinematic capsule bodies.
    /// </summary>
    [Benchmark("physics.city_step_us")]
    public static IEnumerable<Metric> CityStep()
    {
        using var host = new HeadlessHost { FrameTime = Clock.PhysicsStep }; // one physics step per frame
        var timer = new StepTimer();
        host.World.AddSystem(timer.Start);
        int statics = BuildCity();
        var bus = new GameObject("Bus") { tag = "Player" };
        bus.transform.Position = new Vector3(0, 0.05f, -200);
        var car = CityBusRig.Fit(bus);
        var inputs = new GameObject("Dashboard").AddComponent<DashboardInputs>();
        bus.AddComponent<LapDriver>().Inputs = inputs;
        Walkers(20);
        host.World.AddSystem(timer.End); // systems run in order: this one right after the physics world
        host.RunFrames(250);

        var world = PhysicsWorld.Current;
        if (world.StaticColliderCount < 2000) throw new InvalidOperationException($"only {world.StaticColliderCount} static colliders");
        var frame = new List<double>();
        timer.Samples.Clear();
        for (int round = 0; round < 7; round++)
        {
            var sw = Stopwatch.StartNew();
            host.RunFrames(200);
            frame.Add(sw.Elapsed.TotalMilliseconds * 1000 / 200);
        }
        var steps = timer.Samples.ToArray();
        Array.Sort(steps);
        frame.Sort();
        if (car.speed < 10f) throw new InvalidOperationException($"the bus is not driving ({car.speed:0} km/h) at {bus.transform.Position} fwd {bus.transform.Forward} grounded {car.groundedWheels}");
        yield return new Metric("physics.city_step_us", steps[steps.Length / 2], "us");
        yield return new Metric("physics.city_step_p95_us", steps[(int)(steps.Length * 0.95)], "us");
        yield return new Metric("physics.city_frame_us", frame[frame.Count / 2], "us");
        yield return new Metric("physics.city_static_colliders", statics, "colliders");
    }

    /// <summary>Marks the start of the physics work of a step (before OnPhysicsStep) and its end (after the simulation and its events).</summary>
    private sealed class StepTimer
    {
        public readonly List<double> Samples = new();
        private long _started;
        public readonly IEngineSystem Start, End;
        public StepTimer() { Start = new Mark(this, true); End = new Mark(this, false); }

        private sealed class Mark : IEngineSystem
        {
            private readonly StepTimer _t; private readonly bool _start;
            public Mark(StepTimer t, bool start) { _t = t; _start = start; }
            // The start mark sits before the physics world, so it runs before its step but after OnPhysicsStep:
            // take the time at the frame's start instead, when nothing but physics runs before the step.
            public void BeforeFrame() { if (_start) _t._started = Stopwatch.GetTimestamp(); }
            public void Simulate(float step) { if (!_start) _t.Samples.Add(Stopwatch.GetElapsedTime(_t._started).TotalMicroseconds); }
        }
    }

    private static int BuildCity()
    {
        int count = 0;
        // Road tiles: 20 m mesh squares along a 40 × 40 grid of 50 m blocks' streets.
        for (int i = -20; i < 20; i++)
            for (int j = -20; j < 20; j++)
            {
                if (count >= 800) break;
                if (i % 5 != 0 && j % 5 != 0) continue;
                var tile = new GameObject("Road");
                tile.transform.Position = new Vector3(i * 20, 0, j * 20);
                tile.AddComponent<MeshCollider>().SetMesh(
                    new[] { new Vector3(-10, 0, -10), new Vector3(-10, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, -10) },
                    new[] { 0, 1, 2, 0, 2, 3 });
                count++;
            }
        var ground = new GameObject("Ground") { tag = "GroundCollider" };
        ground.transform.Position = new Vector3(0, -0.6f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(2000, 1, 2000);
        count++;
        var rng = new System.Random(7);
        while (count < 2000)
        {
            var kind = count % 3;
            var go = new GameObject(kind == 0 ? "Building" : kind == 1 ? "Kerb" : "Lamp");
            float x = rng.Next(-390, 390), z = rng.Next(-390, 390);
            if (MathF.Abs(x) < 30 && z > -300 && z < 300) x += 60; // keep the bus's street and turning circles clear
            go.transform.Position = new Vector3(x, kind == 0 ? 6 : kind == 1 ? 0.1f : 3, z);
            go.transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Next(0, 4) * MathF.PI / 2);
            go.AddComponent<BoxCollider>().size = kind == 0 ? new Vector3(14, 12, 14) : kind == 1 ? new Vector3(0.3f, 0.2f, 8) : new Vector3(0.25f, 6, 0.25f);
            count++;
        }
        return count;
    }

    private static void Walkers(int n)
    {
        var surface = new GameObject("Pavement").AddComponent<WalkableSurface>();
        surface.AddRectangle(-10, -150, -6, 150);
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject("Passenger " + i);
            go.transform.Position = new Vector3(-8, 0, -140 + i * 14);
            var agent = go.AddComponent<NavigationAgent>();
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = 0.3f; capsule.height = 1.8f; capsule.center = new Vector3(0, 0.9f, 0);
            go.AddComponent<Rigidbody>().isKinematic = true;
            go.AddComponent<Pacer>().Agent = agent;
        }
    }

    private sealed class Pacer : Component
    {
        public NavigationAgent Agent = null!;
        private bool _north;
        protected override void OnFrame()
        {
            if (Agent.hasPath && Agent.remainingDistance > Agent.stoppingDistance + 0.2f) return;
            _north = !_north;
            Agent.SetDestination(new Vector3(-8, 0, _north ? 145 : -145));
        }
    }

    /// <summary>Drives up and down the main street, weaving gently, turning round at each end.</summary>
    private sealed class LapDriver : Component
    {
        public DashboardInputs Inputs = null!;
        private float _t;
        protected override void OnPhysicsStep()
        {
            _t += Time.PhysicsStep;
            var car = GetComponent<CarController>()!;
            var p = transform.Position; var f = transform.Forward;
            bool north = f.Z > 0;
            bool turning = (p.Z > 220 && north) || (p.Z < -220 && !north) || MathF.Abs(f.Z) < 0.5f;
            // Keep to the middle of the street (with a gentle weave), full lock round at each end.
            float side = north ? p.X : -p.X;
            float heading = north ? MathF.Atan2(f.X, f.Z) : MathF.Atan2(-f.X, -f.Z);
            float steer = turning ? 1f : Math.Clamp(-(0.08f * side + 2f * heading) + MathF.Sin(_t * 0.5f) * 0.1f, -1f, 1f);
            Inputs.SetProgramInput(new DriverInput(car.speed < (turning ? 15 : 45) ? 0.8f : 0f, car.speed > (turning ? 20 : 55) ? 0.5f : 0f, steer, false));
        }
    }

    /// <summary>
    /// A scripted driver (pure pursuit along a lane change, speed planned to stop on the mark) parks the bus in a
    /// bay 3.5 m to the side and 70 m ahead; prints how far from the marked pose it stops.
    /// </summary>
    [Benchmark("vehicle.park_precision_m")]
    public static IEnumerable<Metric> ParkPrecision()
    {
        var errors = new List<(double metres, double degrees)>();
        foreach (var (side, ahead) in new[] { (3.5f, 70f), (-3.5f, 60f), (3.5f, 45f) })
        {
            using var host = new HeadlessHost();
            var ground = new GameObject("Ground");
            ground.transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
            var inputs = new GameObject("Dashboard").AddComponent<DashboardInputs>();
            var bus = new GameObject("Bus") { tag = "Player" };
            bus.transform.Position = new Vector3(0, 0.05f, 0);
            var car = CityBusRig.Fit(bus);
            var bay = new Vector3(side, 0, ahead);
            var driver = bus.AddComponent<ParkingDriver>();
            driver.Inputs = inputs; driver.Bay = bay;
            host.RunGameSeconds(1);
            host.RunUntil(() => driver.Done, 120);
            host.RunGameSeconds(2);
            var p = bus.transform.Position;
            double metres = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(bay.X, bay.Z));
            double degrees = MathF.Abs(Euler.Signed(Euler.FromQuaternion(bus.transform.Rotation).Y));
            if (!driver.Done) metres = double.PositiveInfinity;
            errors.Add((metres, degrees));
        }
        yield return new Metric("vehicle.park_precision_m", errors.Max(e => e.metres), "m");
        yield return new Metric("vehicle.park_precision_deg", errors.Max(e => e.degrees), "deg");
        yield return new Metric("vehicle.park_within_0.3m_3deg", errors.All(e => e.metres <= 0.3 && e.degrees <= 3) ? 1 : 0, "bool");
    }

    private sealed class ParkingDriver : Component
    {
        public DashboardInputs Inputs = null!;
        public Vector3 Bay;
        public bool Done;

        /// <summary>The lane: straight, a smooth lane change, then the last 25 m straight into the bay.</summary>
        private Vector2 PathAt(float z)
        {
            float start = MathF.Max(5f, Bay.Z - 45f), end = Bay.Z - 25f;
            float t = Math.Clamp((z - start) / (end - start), 0f, 1f);
            float x = Bay.X * (0.5f - 0.5f * MathF.Cos(t * MathF.PI));
            return new Vector2(x, z);
        }

        protected override void OnPhysicsStep()
        {
            var car = GetComponent<CarController>()!;
            var rb = car.rigid!;
            var pos = rb.position;
            var fwd = Vector3.Transform(Vector3.UnitZ, rb.rotation);
            float rearAxle = car.wheels[2].localPosition.Z;
            float wheelbase = car.wheels[0].localPosition.Z - rearAxle;
            var rear = pos + fwd * rearAxle;
            float remaining = Bay.Z - pos.Z;
            if (Done || remaining < 0.02f && car.speed < 0.3f)
            {
                Done = true;
                Inputs.SetProgramInput(new DriverInput(0f, 1f, 0f, true));
                Inputs.SetGear(GearPosition.Neutral);
                return;
            }
            // Pure pursuit from the rear axle.
            float look = Math.Clamp(4f + car.speed * 0.25f, 4f, 10f);
            var goal = PathAt(rear.Z + look);
            var to = new Vector2(goal.X - rear.X, goal.Y - rear.Z);
            float heading = MathF.Atan2(fwd.X, fwd.Z);
            float alpha = MathF.Atan2(to.X, to.Y) - heading;
            float delta = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / to.Length()) * 180f / MathF.PI;
            float limit = car.lowSpeedSteerAngle + (car.highSpeedSteerAngle - car.lowSpeedSteerAngle) * Math.Clamp(car.speed / car.highSpeedSteerAngleAtSpeed, 0f, 1f);
            float steer = Math.Clamp(delta / limit, -1f, 1f);
            // Speed plan: cruise, then a gentle approach that reaches a crawl on the mark.
            float wanted = Math.Clamp(MathF.Sqrt(2f * 0.8f * MathF.Max(0f, remaining)) * 3.6f, 0f, 30f);
            float v = car.forwardSpeed * 3.6f;
            float throttle = v < wanted - 1f ? Math.Clamp((wanted - v) * 0.15f, 0f, 0.6f) : 0f;
            float brake = v > wanted + 0.5f ? Math.Clamp((v - wanted) * 0.12f, 0f, 1f) : 0f;
            if (remaining < 0.05f) { throttle = 0f; brake = 1f; }
            Inputs.SetProgramInput(new DriverInput(throttle, brake, steer, false));
        }
    }
}
