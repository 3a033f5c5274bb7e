/*
 * Sets up a walled yard in which a NavAgent walks an endless round of four goals. Build makes the
 * ground, walls and posts, then puts a NavAgent and a DemoGoalRunner on the same walker, since the
 * runner looks the agent up on its own object. Each frame the runner checks whether the agent
 * still has a path; when it has none, the runner sets the next goal and replaces the corner marks
 * with those of the new plan.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.Navigation;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos;

/// <summary>A walker finding its way between static walls to one goal post after another; the small spheres mark
/// the corners of the way it planned.</summary>
public sealed class NavigationDemo : IDemo
{
    /// <summary>
    /// The last goal is also the walker's starting point, so the round closes on itself and the
    /// first leg runs corner to corner.
    /// </summary>
    private static readonly Vector3[] Goals = [new(14, 0, 14), new(-14, 0, 12), new(12, 0, -14), new(-14, 0, -14)];

    public string Name => "navigation";
    public string Description => "A nav agent walking round static walls to successive goals";
    public string Controls => "Everything moves by itself; F11: fullscreen";

    public void Build()
    {
        Sky(new Color(0.35f, 0.55f, 0.85f), new Color(0.8f, 0.85f, 0.92f), 0.01f);
        Sun(55f, 30f);
        Box("Ground", new Material(new Color(0.55f, 0.62f, 0.5f)), new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var brick = new Material(new Color(0.75f, 0.42f, 0.32f));
        // Spans x from -12 to 12 on a ground that reaches 20, so the ways past it are at its two
        // ends; the next wall joins it at z = 4 and closes off the left half further.
        Box("Wall", brick, new Vector3(0, 1.5f, 4), new Vector3(24, 3, 1));
        Box("Wall", brick, new Vector3(-6, 1.5f, -6), new Vector3(1, 3, 20));
        Box("Wall", brick, new Vector3(8, 1.5f, -4), new Vector3(12, 3, 1));
        Box("Wall", brick, new Vector3(12, 1.5f, 9), new Vector3(1, 3, 9));
        var post = new Material(new Color(1f, 0.85f, 0.2f)) { emission = new Color(0.4f, 0.3f, 0.05f) };
        foreach (var g in Goals) Primitive("Goal", PrimitiveType.Cylinder, post, g + new Vector3(0, 1, 0), new Vector3(0.5f, 1, 0.5f), isStatic: true);

        var walker = new GameObject("Walker");
        walker.transform.position = new Vector3(-14, 0, -14);
        Primitive("Body", PrimitiveType.Capsule, new Material(new Color(0.25f, 0.45f, 0.95f)), new Vector3(0, 1, 0), new Vector3(1.1f, 1f, 1.1f), walker.transform);
        Primitive("Nose", PrimitiveType.Cube, new Material(Color.white), new Vector3(0, 1.5f, 0.55f), new Vector3(0.5f, 0.2f, 0.3f), walker.transform);
        walker.AddComponent<NavAgent>().speed = 5f;
        walker.AddComponent<DemoGoalRunner>().goals = Goals;

        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0, 27, -22);
        cam.transform.LookAt(new Vector3(0, 0, 0));
        cam.AddComponent<Camera>();
    }

    /// <summary>
    /// Adds the collider that the ground and walls carry; the goal posts call Primitive directly
    /// and get none here.
    /// </summary>
    private static void Box(string name, Material m, Vector3 position, Vector3 size) =>
        Primitive(name, PrimitiveType.Cube, m, position, size, isStatic: true).AddComponent<BoxCollider>();
}

/// <summary>Sends the agent to the next goal once it has arrived, and marks the corners of each plan.</summary>
internal sealed class DemoGoalRunner : Behaviour
{
    public Vector3[] goals = [];
    private int next;
    private readonly List<GameObject> marks = [];
    private Material? markMaterial;

    protected override void Update()
    {
        var agent = GetComponent<NavAgent>()!;
        if (agent.hasPath) return;
        // The index moves on whatever comes of the request, so if the agent is still without a
        // path next frame, the following goal is tried. An empty goals array would throw here.
        agent.SetDestination(goals[next]);
        next = (next + 1) % goals.Length;
        foreach (var m in marks) GameObject.Destroy(m);
        marks.Clear();
        // Made once and shared by the marks of every later plan.
        markMaterial ??= new Material(new Color(0.2f, 0.9f, 1f)) { emission = new Color(0.1f, 0.5f, 0.6f) };
        // Read straight after SetDestination, so the marks show the corners the agent holds at
        // that moment.
        foreach (var c in agent.pathCorners) marks.Add(Primitive("Corner", PrimitiveType.Sphere, markMaterial, c + new Vector3(0, 0.5f, 0), new Vector3(0.9f)));
    }
}
