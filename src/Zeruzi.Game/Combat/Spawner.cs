using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Game.Combat;

/// <summary>
/// A spawn point, invisible in play. Given a template it drops copies from 20 above a random spot of the
/// square around it, every <see cref="timeSpawnMax"/> frames, pausing while <see cref="enemyCount"/> or more
/// objects with the template's tag are about. Without a template it only marks the spot.
/// </summary>
public class Spawner : Behaviour
{
    public const int DefaultFramesBetween = 10;
    public const float DropHeight = 20f;

    public GameObject? Objectman;
    /// <summary>Frames counted since the last copy.</summary>
    public float timeSpawn;
    /// <summary>Frames between copies; 10 when 0 or less.</summary>
    public int timeSpawnMax;
    /// <summary>Copies stop while at least this many objects carry the template's tag.</summary>
    public float enemyCount;
    /// <summary>Half-width of the square the copies drop into.</summary>
    public int radiun;
    public int seed = 11;

    [NonSerialized] private Random? random;
    [NonSerialized] private readonly List<GameObject> about = [];

    /// <summary>Copies made since it started.</summary>
    public int Spawned { get; private set; }

    protected override void Start()
    {
        var r = GetComponent<MeshRenderer>();
        if (r is not null) r.enabled = false;
        random = new Random(seed);
    }

    protected override void Update()
    {
        if (Objectman is null) return;
        timeSpawn += 1;
        int every = timeSpawnMax <= 0 ? DefaultFramesBetween : timeSpawnMax;
        if (timeSpawn < every) return;
        // The scene-wide count only matters once a copy is due, so it is taken only then.
        if (enemyCount <= GameObject.FindGameObjectsWithTag(Objectman.tag, about)) return;
        int half = Math.Max(radiun, 0);
        var offset = new Vector3(random!.Next(-half, half), DropHeight, random.Next(-half, half));
        var copy = GameObject.Instantiate(Objectman, transform.position + offset, Quaternion.Identity);
        copy.SetActive(true);
        timeSpawn = 0;
        Spawned++;
    }
}
