namespace Zeruzi.Engine;

/// <summary>
/// A part of one <see cref="GameObject"/>. Plain components have no callbacks; game scripts derive from
/// <see cref="Behaviour"/>. Engine components (colliders, renderers, sources) override the internal hooks.
/// </summary>
public abstract class Component : EngineObject
{
    [NonSerialized] private GameObject? owner;
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool live;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object; add it with AddComponent");
    public Transform transform => gameObject.transform;
    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    internal Runtime runtime => gameObject.runtime;

    /// <summary>The per-game services of the runtime this component lives in.</summary>
    public ServiceSet services => gameObject.runtime.Services;

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => gameObject.GetComponentsInChildren(includeInactive, results);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>True for a component that takes part in the frame now (object active, component enabled).</summary>
    internal virtual bool IsLive => gameObject.activeInHierarchy;

    /// <summary>Engine hook: the component came alive (object active and, for behaviours, enabled). Runs before OnEnable.</summary>
    internal virtual void EngineEnable() { }

    /// <summary>Engine hook: the component stopped taking part. Runs after OnDisable.</summary>
    internal virtual void EngineDisable() { }

    /// <summary>Engine hook: the component is gone for good. Runs after OnDestroy.</summary>
    internal virtual void EngineDestroy() { }

    /// <summary>Engine hook: a copy was made by Instantiate; reset per-instance state that must not be shared.</summary>
    internal virtual void EngineCopied() { }

    public static void Destroy(EngineObject obj, float delaySeconds = 0) => GameObject.Destroy(obj, delaySeconds);
}
