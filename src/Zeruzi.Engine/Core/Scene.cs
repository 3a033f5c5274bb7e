namespace Zeruzi.Engine;

/// <summary>A set of root objects built by one registered builder. Only awake scenes take part in the frame.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>Position in the build's scene list, or -1 for scenes that are not in it.</summary>
    public int buildIndex { get; }

    /// <summary>False while a background load has built the scene but not yet activated it, and after unloading.</summary>
    public bool isAwake { get; internal set; }

    public bool isLoaded { get; internal set; }

    public GameObject[] GetRootGameObjects() => [.. roots];

    public int rootCount => roots.Count;

    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);
}
