using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Kits.FlightWeapons;

/// <summary>
/// Shots that ended, kept hidden per template for any gun firing that template to fire again. Guns share
/// them, so an enemy that comes in after another was destroyed fires the shots its fallen comrade left, and
/// each gun makes what its cadence can have in flight when it starts, not in the middle of a fight.
/// </summary>
public sealed class ShotSpares
{
    private readonly Dictionary<GameObject, Pool> pools = new(ReferenceEqualityComparer.Instance);
    private readonly List<TrailRenderer> trails = [];
    private readonly List<GameObject> gone = [];

    /// <summary>The shots of the running game, made on first use.</summary>
    public static ShotSpares Current
    {
        get
        {
            var rt = Runtime.Current ?? throw new InvalidOperationException("Shots are fired in a running game");
            if (rt.Services.Find<ShotSpares>() is { } s) return s;
            s = new ShotSpares();
            rt.Services.Set(s);
            return s;
        }
    }

    /// <summary>Copies of <paramref name="template"/> made so far, hidden or in flight.</summary>
    public int MadeCount(GameObject template) => pools.TryGetValue(template, out var p) ? p.Made : 0;

    /// <summary>Copies of <paramref name="template"/> kept hidden now.</summary>
    public int SpareCount(GameObject template) => pools.TryGetValue(template, out var p) ? p.Spare.Count : 0;

    /// <summary>A gun starting to fire <paramref name="template"/> may have <paramref name="count"/> of them out at
    /// once: copies are made now, hidden, until every gun's share is there.</summary>
    public void Reserve(GameObject template, int count)
    {
        var pool = PoolOf(template);
        pool.Wanted += count;
        while (pool.Made < pool.Wanted)
        {
            var copy = GameObject.Instantiate(template);
            pool.Made++;
            copy.SetActive(false);
            pool.Spare.Push(copy);
        }
    }

    /// <summary>A gun that goes hands its share back; the copies stay for the next one.</summary>
    public void Release(GameObject template, int count)
    {
        if (pools.TryGetValue(template, out var pool)) pool.Wanted = Math.Max(0, pool.Wanted - count);
    }

    /// <summary>A hidden shot placed at the muzzle with its trails wiped, or a new copy when none is kept.</summary>
    public GameObject Take(GameObject template, Vector3 at, Quaternion rotation)
    {
        var pool = PoolOf(template);
        while (pool.Spare.TryPop(out var shot))
        {
            // A scene change may have taken it.
            if (!shot.Exists())
            {
                pool.Made--;
                continue;
            }
            shot.transform.SetPositionAndRotation(at, rotation);
            trails.Clear();
            shot.GetComponentsInChildren(true, trails);
            foreach (var t in trails) t.Clear();
            return shot;
        }
        pool.Made++;
        return GameObject.Instantiate(template, at, rotation);
    }

    /// <summary>Takes back a shot that ended: hidden until fired again; gone when its template went.</summary>
    public void Keep(GameObject template, GameObject shot)
    {
        if (!template.Exists())
        {
            GameObject.Destroy(shot);
            return;
        }
        shot.SetActive(false);
        PoolOf(template).Spare.Push(shot);
    }

    private Pool PoolOf(GameObject template)
    {
        if (pools.TryGetValue(template, out var pool)) return pool;
        ForgetGoneTemplates();
        pools[template] = pool = new Pool();
        return pool;
    }

    /// <summary>Templates of scenes unloaded since: their copies went with them.</summary>
    private void ForgetGoneTemplates()
    {
        foreach (var t in pools.Keys)
            if (!t.Exists()) gone.Add(t);
        foreach (var t in gone) pools.Remove(t);
        gone.Clear();
    }

    private sealed class Pool
    {
        public readonly Stack<GameObject> Spare = new();
        public int Made;
        public int Wanted;
    }
}
