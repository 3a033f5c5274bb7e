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

    private IEnumerable<GameObject> Roots()
    {
        foreach (var r in runtime.SceneSet.Active.roots) yield return r;
        foreach (var r in runtime.SceneSet.Persistent.roots) yield return r;
    }

    private IEnumerable<GameObject> All(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        foreach (var r in Roots().Reverse()) stack.Push(r);
        while (stack.Count > 0)
        {
            var g = stack.Pop();
            if (g.destroyed || (!includeInactive && !g.activeInHierarchy)) continue;
            yield return g;
            var kids = g.transform.children;
            for (int i = kids.Count - 1; i >= 0; i--) stack.Push(kids[i].gameObject);
        }
    }

    public GameObject? FindByName(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var path = nameOrPath.TrimStart('/');
            int cut = path.IndexOf('/');
            string first = cut < 0 ? path : path[..cut];
            foreach (var r in Roots())
            {
                if (r.name != first || !r.activeInHierarchy) continue;
                var t = cut < 0 ? r.transform : r.transform.Find(path[(cut + 1)..]);
                if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (var g in All(false))
            if (g.name == nameOrPath) return g;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var g in All(false))
            if (g.tag == tag) return g;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag) => [.. All(false).Where(g => g.tag == tag)];

    public T? FindOfType<T>(bool includeInactive) where T : class
    {
        foreach (var g in All(includeInactive))
        {
            foreach (var c in g.components)
                if (c is T t && !c.destroyed && (includeInactive || c is not Behaviour { enabled: false })) return t;
        }
        return null;
    }

    public T[] FindAllOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var g in All(includeInactive))
        {
            foreach (var c in g.components)
                if (c is T t && !c.destroyed && (includeInactive || c is not Behaviour { enabled: false })) list.Add(t);
        }
        return [.. list];
    }
}
