using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Benchmarks.Physics;

/// <summary>
/// 500 dynamic boxes on a floor under 100 trigger volumes: one fixed step of our physics (script-move checks,
/// Jitter2's solve, poses written back, trigger enter/stay/exit reported to a script on each volume) against a
/// raw Jitter2 world with the same bodies and settings that only steps. Both are warmed into steady state first.
/// With Sleep the boxes settle and doze as they would in a level; without it every box stays awake.
/// Run: dotnet run -c Release --project benchmarks/Zeruzi.Benchmarks -- --filter '*PhysicsStep*'
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class PhysicsStepBenchmark
{
    private const int Boxes = 500;
    private const int Zones = 100;
    private const float Dt = 0.02f;
    private static readonly object TriggerTag = new();

    private Runtime runtime = null!;
    private string dataDir = null!;
    private World raw = null!;

    [Params(true, false)]
    public bool Sleep { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "zeruzi-bench-" + Guid.NewGuid().ToString("N"));
        runtime = new Runtime(new RuntimeOptions { DataDir = dataDir, LogToStderr = false, LogToFile = false });
        runtime.Scenes.Add("Bench", _ => BuildScene());
        runtime.Start("Bench");
        runtime.Physics.Jitter.AllowDeactivation = Sleep;

        raw = BuildRawWorld();
        raw.AllowDeactivation = Sleep;
        for (int i = 0; i < 300; i++)
        {
            runtime.Physics.Step(Dt);
            raw.Step(Dt, multiThread: false);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        raw.Dispose();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark(Baseline = true, Description = "raw Jitter2 step")]
    public void RawStep() => raw.Step(Dt, multiThread: false);

    [Benchmark(Description = "our physics step")]
    public void OurStep() => runtime.Physics.Step(Dt);

    private static Vector3 BoxPosition(int i) => new(i % 25 * 1.6f - 20f, 0.5f, i / 25 * 1.6f - 16f);

    private static Vector3 ZonePosition(int i) => new(i % 10 * 4f - 20f, 1f, i / 10 * 3.4f - 16f);

    private static void BuildScene()
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        for (int i = 0; i < Boxes; i++)
        {
            var box = new GameObject("Box");
            box.transform.position = BoxPosition(i);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
        }
        for (int i = 0; i < Zones; i++)
        {
            var zone = new GameObject("Zone");
            zone.transform.position = ZonePosition(i);
            var c = zone.AddComponent<BoxCollider>();
            c.size = new Vector3(2, 2, 2);
            c.isTrigger = true;
            zone.AddComponent<ZoneCounter>();
        }
    }

    private static World BuildRawWorld()
    {
        var w = PhysicsWorld.CreateWorld();
        w.NarrowPhaseFilter = new SkipTriggers();
        var floor = w.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.Position = new JVector(0, -0.5f, 0);
        floor.AddShape(new BoxShape(200, 1, 200));
        for (int i = 0; i < Boxes; i++)
        {
            var b = w.CreateRigidBody();
            var p = BoxPosition(i);
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.AddShape(new BoxShape(1f));
            b.SetMassInertia(1f);
        }
        for (int i = 0; i < Zones; i++)
        {
            var z = w.CreateRigidBody();
            z.MotionType = MotionType.Static;
            var p = ZonePosition(i);
            z.Position = new JVector(p.X, p.Y, p.Z);
            z.Tag = TriggerTag;
            z.AddShape(new BoxShape(2f));
        }
        return w;
    }

    /// <summary>The least a raw world must do to have trigger volumes: drop their contacts.</summary>
    private sealed class SkipTriggers : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            shapeA.RigidBody.Tag != TriggerTag && shapeB.RigidBody.Tag != TriggerTag;
    }

    private sealed class ZoneCounter : Behaviour
    {
        public int inside;
        public int stays;

        protected internal override void OnTriggerEnter(Collider other) => inside++;

        protected internal override void OnTriggerStay(Collider other) => stays++;

        protected internal override void OnTriggerExit(Collider other) => inside--;
    }
}
