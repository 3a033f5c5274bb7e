namespace Zeruzi.Engine;

/// <summary>Scene-wide searches over the awake scenes (the active one and the kept objects). Active objects only,
/// unless a search says otherwise.</summary>
internal sealed class Finder
{
    private readonly Runtime runtime;
    // Every tagged object by tag, in the order it was tagged; destroyed ones are dropped as searches meet them.
    private readonly Dictionary<string, List<GameObject>> tagged = new(StringComparer.Ordinal);

    public Finder(Runtime runtime) => this.runtime = runtime;

    public void Retag(GameObject go, string from, string to)
    {
        if (tagged.TryGetValue(from, out var old)) old.Remove(go);
        if (!tagged.TryGetValue(to, out var list)) tagged[to] = list = [];
        list.Add(go);
    }

    public void Forget(GameObject go)
    {
        if (tagged.TryGetValue(go.tag, out var list)) list.Remove(go);
    }

    public int FindAllWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        if (!tagged.TryGetValue(tag, out var list)) return 0;
        var active = runtime.SceneSet.Active;
        var kept = runtime.SceneSet.Persistent;
        int live = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (g.destroyed) continue;
            list[live++] = g;
            if (g.activeInHierarchy && (g.sceneOf == active || g.sceneOf == kept)) results.Add(g);
        }
        list.RemoveRange(live, list.Count - live);
        return results.Count;
    }

    // One walk at a time: nothing a search calls can start another. Kept between searches, so a search made
    // every frame leaves no garbage.
    private readonly Stack<GameObject> walk = new();
    private bool walkInactive;

    /// <summary>Starts a depth-first walk over the awake scenes, the active scene's roots first, in order.</summary>
    private void BeginWalk(bool includeInactive)
    {
        walk.Clear();
        walkInactive = includeInactive;
        PushReversed(runtime.SceneSet.Persistent.roots);
        PushReversed(runtime.SceneSet.Active.roots);
    }

    private void PushReversed(List<GameObject> roots)
    {
        for (int i = roots.Count - 1; i >= 0; i--) walk.Push(roots[i]);
    }

    /// <summary>The next object of the walk in hierarchy order, or null at its end.</summary>
    private GameObject? Next()
    {
        while (walk.Count > 0)
        {
            var g = walk.Pop();
            if (g.destroyed || (!walkInactive && !g.activeInHierarchy)) continue;
            var kids = g.transform.children;
            for (int i = kids.Count - 1; i >= 0; i--) walk.Push(kids[i].gameObject);
            return g;
        }
        return null;
    }

    public GameObject? FindByName(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var path = nameOrPath.TrimStart('/');
            int cut = path.IndexOf('/');
            string first = cut < 0 ? path : path[..cut];
            foreach (var roots in (ReadOnlySpan<List<GameObject>>)[runtime.SceneSet.Active.roots, runtime.SceneSet.Persistent.roots])
            {
                foreach (var r in roots)
                {
                    if (r.name != first || !r.activeInHierarchy) continue;
                    var t = cut < 0 ? r.transform : r.transform.Find(path[(cut + 1)..]);
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            }
            return null;
        }
        BeginWalk(false);
        for (var g = Next(); g is not null; g = Next())
            if (g.name == nameOrPath) return g;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        BeginWalk(false);
        for (var g = Next(); g is not null; g = Next())
            if (g.tag == tag) return g;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        BeginWalk(false);
        for (var g = Next(); g is not null; g = Next())
            if (g.tag == tag) list.Add(g);
        return [.. list];
    }

    public T? FindOfType<T>(bool includeInactive) where T : class
    {
        BeginWalk(includeInactive);
        for (var g = Next(); g is not null; g = Next())
        {
            foreach (var c in g.components)
                if (c is T t && !c.destroyed && (includeInactive || c is not Behaviour { enabled: false })) return t;
        }
        return null;
    }

    public T[] FindAllOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        FindAllOfType(list, includeInactive);
        return [.. list];
    }

    public void FindAllOfType<T>(List<T> list, bool includeInactive) where T : class
    {
        BeginWalk(includeInactive);
        for (var g = Next(); g is not null; g = Next())
        {
            foreach (var c in g.components)
                if (c is T t && !c.destroyed && (includeInactive || c is not Behaviour { enabled: false })) list.Add(t);
        }
    }
}
