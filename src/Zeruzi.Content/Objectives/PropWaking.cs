using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;
using Zeruzi.Kits.Destruction;
using Zeruzi.Kits.Paths;

namespace Zeruzi.Content.Objectives;

/// <summary>
/// Hands the traffic waker and the building readier on the level manager what the mission's copy of its layout
/// holds: the breakable buildings, and every car tagged "TrafficCar" with the middle of the loop it drives
/// (the point whose distance wakes it). Looks again every second, since traffic may join after the start; a
/// car once listed stays listed, asleep or not.
/// </summary>
public sealed class PropWaking : Behaviour
{
    public const string TrafficTag = "TrafficCar";
    public const float LookSeconds = 1f;

    public objopener2? traffic;
    public objopener3? buildings;
    [NonSerialized] private GameObject? boundLayout;
    [NonSerialized] private GameObject? collectedLayout;
    [NonSerialized] private float lookIn;
    [NonSerialized] private readonly List<GameObject> cars = [];
    [NonSerialized] private readonly List<GameObject> marks = [];
    // Kept between looks, so the look each second makes no garbage.
    [NonSerialized] private readonly List<SplineMover> movers = [];
    // Room for a city's traffic: more cars awake than ever before would grow it in play.
    [NonSerialized] private readonly List<GameObject> tagged = new(64);

    protected override void Update()
    {
        var layout = GetComponent<Level_Handler>()?.currentlevelz;
        if (layout.Exists() && layout != boundLayout)
        {
            boundLayout = layout;
            if (buildings is not null)
                buildings.buildings = [.. layout!.GetComponentsInChildren<RigidDestruction>(true).Select(d => (GameObject?)d.gameObject)];
            lookIn = 0f;
        }
        if ((lookIn -= Time.deltaTime) > 0f) return;
        lookIn = LookSeconds;
        Collect(boundLayout);
    }

    private void Collect(GameObject? layout)
    {
        if (traffic is null) return;
        int before = cars.Count;
        // The layout's own cars are listed once; after that only cars that joined the scene are looked for.
        if (layout.Exists() && layout != collectedLayout)
        {
            collectedLayout = layout;
            movers.Clear();
            layout!.GetComponentsInChildren(true, movers);
            foreach (var m in movers) Add(m.gameObject);
        }
        GameObject.FindGameObjectsWithTag(TrafficTag, tagged);
        foreach (var car in tagged) Add(car);
        if (cars.Count == before) return;
        traffic.cars = [.. cars.Select(c => (GameObject?)c)];
        traffic.paths = [.. marks.Select(m => (GameObject?)m)];
    }

    private void Add(GameObject car)
    {
        if (!car.CompareTag(TrafficTag) || cars.Contains(car)) return;
        var mark = new GameObject("TrafficWake" + cars.Count);
        mark.transform.SetParent(transform, true);
        mark.transform.position = LoopMiddle(car);
        cars.Add(car);
        marks.Add(mark);
    }

    /// <summary>The middle of the car's path, or where the car is when it drives none.</summary>
    private static Vector3 LoopMiddle(GameObject car)
    {
        var path = car.GetComponent<SplineMover>()?.path;
        if (path is null || !path.Exists() || path.points.Length == 0) return car.transform.position;
        var sum = Vector3.Zero;
        foreach (var p in path.points) sum += path.transform.TransformPoint(p);
        return sum / path.points.Length;
    }
}
