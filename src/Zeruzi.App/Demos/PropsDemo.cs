using System.Numerics;
using Zeruzi.Content.Objectives;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos;

/// <summary>The props of the missions' streets: a garden door that swings open for the passer-by strolling
/// through it and shuts behind them, a market stall whose shutter rolls up when the (pretend) player walks up,
/// and a depot ready to be knocked down.</summary>
public sealed class PropsDemo : IDemo
{
    public string Name => "props";
    public string Description => "A door swinging for a passer-by, a stall's shutter rolling up, a breakable depot";
    public string Controls => "Everything moves by itself; F11: fullscreen";

    public void Build()
    {
        Sky(new Color(0.35f, 0.55f, 0.85f), new Color(0.8f, 0.85f, 0.92f), 0.01f);
        Sun(45f, 30f);
        Primitive("Paving", PrimitiveType.Plane, new Material(new Color(0.85f, 0.75f, 0.58f)), Vector3.Zero, new Vector3(4, 1, 4), isStatic: true)
            .AddComponent<BoxCollider>().size = new Vector3(10, 0.02f, 10);

        InteractiveProps.Door(Group("Door", Vector3.Zero, 0f));
        InteractiveProps.Stall(Group("Stall", new Vector3(7.5f, 0, 3f), -20f));
        InteractiveProps.Building(Group("Depot", new Vector3(-9f, 0, 7f), 15f)).Initialize();

        // A stand-in player walks up to the stall and away again.
        var visitor = Primitive("Visitor", PrimitiveType.Capsule, new Material(new Color(0.95f, 0.6f, 0.15f)), new Vector3(7.5f, 1f, -9f), new Vector3(0.6f, 1f, 0.6f));
        visitor.tag = "Player";
        visitor.AddComponent<Rigidbody>().isKinematic = true;
        visitor.AddComponent<DemoPacer>().to = new Vector3(7.5f, 1f, -1f);

        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(3.5f, 3.2f, -8.5f);
        cam.transform.LookAt(new Vector3(1.5f, 1.3f, 0.5f));
        cam.AddComponent<Camera>().fieldOfView = 55f;
    }

    private static Transform Group(string name, Vector3 at, float yaw)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(at, Mathq.Euler(0, yaw, 0));
        return go.transform;
    }
}

/// <summary>Walks to <see cref="to"/> and back, pausing at each end.</summary>
internal sealed class DemoPacer : Behaviour
{
    public Vector3 to;
    public float speed = 2f;
    private Vector3 from;
    private bool going = true;
    private float wait;

    protected override void Start() => from = transform.position;

    protected override void Update()
    {
        if ((wait -= Time.deltaTime) > 0) return;
        var target = going ? to : from;
        var left = target - transform.position;
        float step = speed * Time.deltaTime;
        transform.position = left.Length() <= step ? target : transform.position + Vector3.Normalize(left) * step;
        if (transform.position != target) return;
        going = !going;
        wait = 2.5f;
    }
}
