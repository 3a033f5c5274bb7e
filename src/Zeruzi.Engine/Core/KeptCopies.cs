using System.Numerics;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Engine;

/// <summary>
/// Copies of a template that ended their part (a shot that landed, a crate's pieces that shrank away), kept
/// hidden for whoever needs one of that template next. Guns share their shots this way, so an enemy that comes
/// in after another was destroyed fires the shots its fallen comrade left, and whoever will need copies
/// reserves them as it starts, not in the middle of a fight.
/// </summary>
public sealed class KeptCopies
{
    private readonly Dictionary<GameObject, Pool> pools = new(ReferenceEqualityComparer.Instance);
    private readonly List<TrailRenderer> trails = [];
    private readonly List<GameObject> gone = [];

    /// <summary>The kept copies of the running game, made on first use.</summary>
    public static KeptCopies Current
    {
        get
        {
            var rt = Runtime.Current ?? throw new InvalidOperationException("Copies are kept in a running game");
            if (rt.Services.Find<KeptCopies>() is { } s) return s;
            s = new KeptCopies();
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

    /// <summary>A hidden copy placed at the pose with its trails wiped, or a new copy when none is kept.</summary>
    public GameObject Take(GameObject template, Vector3 at, Quaternion rotation)
    {
        var pool = PoolOf(template);
        while (pool.Spare.TryPop(out var copy))
        {
            // A scene change may have taken it.
            if (!copy.Exists())
            {
                pool.Made--;
                continue;
            }
            copy.transform.SetPositionAndRotation(at, rotation);
            trails.Clear();
            copy.GetComponentsInChildren(true, trails);
            foreach (var t in trails) t.Clear();
            return copy;
        }
        pool.Made++;
        return GameObject.Instantiate(template, at, rotation);
    }

    /// <summary>Takes back a copy that ended: hidden until taken again; gone when its template went.</summary>
    public void Keep(GameObject template, GameObject copy)
    {
        if (!template.Exists())
        {
            GameObject.Destroy(copy);
            return;
        }
        copy.SetActive(false);
        PoolOf(template).Spare.Push(copy);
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
