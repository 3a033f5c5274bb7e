namespace Zeruzi.Engine;

/// <summary>Scene-wide searches over the awake scenes (the active one and the kept objects). Active objects only,
/// unless a search says otherwise.</summary>
internal sealed class Finder
{
    private readonly Runtime runtime;

    public Finder(Runtime runtime) => this.runtime = runtime;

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
