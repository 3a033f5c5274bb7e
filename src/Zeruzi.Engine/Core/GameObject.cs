using System.Numerics;

namespace Zeruzi.Engine;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and components.
/// Created in the scene being built, or else in the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    private string objectName;
    private string objectTag = "Untagged";
    private int objectLayer;
    [NonSerialized] internal readonly List<Component> components = new(4);
    [NonSerialized] internal readonly Runtime runtime;
    [NonSerialized] internal Scene? sceneOf;
    [NonSerialized] internal bool activeInHierarchyCached;
    private bool activeSelfFlag = true;

    public GameObject(string name = "GameObject")
        : this(name, Runtime.Current ?? throw new InvalidOperationException("Create a Runtime before creating objects"), null)
    {
    }

    internal GameObject(string name, Runtime rt, Scene? intoScene)
    {
        objectName = name;
        runtime = rt;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        rt.Lifecycle.Created(this, intoScene ?? rt.SceneSet.CreationScene);
    }

    public override string name { get => objectName; set => objectName = value; }
    public string tag
    {
        get => objectTag;
        set
        {
            if (value == objectTag) return;
            runtime.Finder.Retag(this, objectTag, value);
            objectTag = value;
        }
    }

    /// <summary>Layer index 0..31, matched against layer masks and the collision matrix.</summary>
    public int layer
    {
        get => objectLayer;
        set
        {
            if (value is < 0 or > 31)
            {
                Log.Error($"Layer {value} of '{name}' is outside 0..31");
                return;
            }
            objectLayer = value;
        }
    }

    /// <summary>Content marks never-moving scenery static so the renderer can merge it.</summary>
    public bool isStatic { get; set; }

    public Transform transform { get; }
    public GameObject gameObject => this;
    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyCached;
    public Scene? scene => sceneOf;

    public bool CompareTag(string t) => objectTag == t;

    /// <summary>Activating runs Awake (first time) and OnEnable on the subtree's components; deactivating runs
    /// OnDisable and ends their routines. Scheduled steps keep running either way.</summary>
    public void SetActive(bool value)
    {
        if (!CheckAlive("SetActive") || activeSelfFlag == value) return;
        activeSelfFlag = value;
        runtime.Lifecycle.ActivationChanged(this);
    }

    internal void SetActiveSelfSilently(bool value) => activeSelfFlag = value;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        if (!CheckAlive("AddComponent")) return c;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        runtime.Physics.ComponentsChanged();
        runtime.Lifecycle.Added(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return [.. list];
    }

    /// <summary>This object's or a descendant's component, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyCached) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>Adds this object's and its descendants' components of type T to <paramref name="results"/>, depth
    /// first: no garbage, for searches made again and again.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class =>
        CollectInChildren(results, includeInactive);

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchyCached) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- Creation and removal ----

    /// <summary>A deep copy of <paramref name="template"/> at a world pose, in the active scene, with the template's active state.</summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation)
    {
        var rt = template.runtime;
        var copy = rt.Copier.Copy(template, null);
        copy.transform.SetPositionAndRotation(position, rotation);
        rt.Lifecycle.Awaken(copy);
        return copy;
    }

    /// <summary>A deep copy of <paramref name="template"/> under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent)
    {
        var rt = template.runtime;
        var copy = rt.Copier.Copy(template, parent);
        rt.Lifecycle.Awaken(copy);
        return copy;
    }

    public static GameObject Instantiate(GameObject template) => Instantiate(template, (Transform?)null);

    /// <summary>Removes an object (with its children) or a component at the end of this frame, or after a delay of game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0)
    {
        if (obj is null || obj.destroyed) return;
        var rt = obj is GameObject g ? g.runtime : ((Component)obj).runtime;
        rt.Lifecycle.RequestDestroy(obj, delaySeconds);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.runtime.SceneSet.KeepAcrossLoads(obj);

    // ---- Finding ----

    /// <summary>An active object by name, or by a path of names from a root ("Canvas/Panel/Button").</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Require.Finder.FindByName(nameOrPath);
    public static GameObject? FindWithTag(string tag) => Runtime.Require.Finder.FindWithTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Require.Finder.FindAllWithTag(tag);

    /// <summary>The active objects carrying <paramref name="tag"/> into <paramref name="results"/> (cleared first),
    /// without walking the scene or allocating: for searches made every frame (a gun seeking targets).</summary>
    public static int FindGameObjectsWithTag(string tag, List<GameObject> results) => Runtime.Require.Finder.FindAllWithTag(tag, results);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.Require.Finder.FindOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Runtime.Require.Finder.FindAllOfType<T>(includeInactive);

    /// <summary>Adds every live component of type T to <paramref name="results"/>: no garbage, for searches made again and again.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class => Runtime.Require.Finder.FindAllOfType(results, includeInactive);
}
