using System.Collections;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Engine;

/// <summary>
/// A component with callbacks, an enabled flag, scheduled steps and routines. Game scripts derive from it and
/// override the callbacks they need. The order in which the runtime calls them is written in Runtime.Tick.
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool startQueued;
    [NonSerialized] internal bool inLoopLists;
    [NonSerialized] internal readonly CallbackSet callbacks;
    [NonSerialized] internal int pendingInvokes;
    [NonSerialized] internal int routineCount;
    private bool enabledFlag = true;

    protected Behaviour() => callbacks = CallbackSet.Of(GetType());

    /// <summary>Enabling calls OnEnable (and Start on the next frame the first time); disabling calls OnDisable.
    /// Scheduled steps and routines keep running on a disabled behaviour.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value || !CheckAlive("enabled")) return;
            enabledFlag = value;
            runtime.Lifecycle.EnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => live;
    internal override bool IsLive => enabledFlag && gameObject.activeInHierarchy;

    /// <summary>Once, when the object is first active in the hierarchy, before its OnEnable; even if this behaviour is disabled.</summary>
    protected internal virtual void Awake() { }
    /// <summary>On every activation and every <c>enabled = true</c>.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the first Update, on the first frame the behaviour is active and enabled.</summary>
    protected internal virtual void Start() { }
    /// <summary>Every frame while active and enabled.</summary>
    protected internal virtual void Update() { }
    /// <summary>Every frame after routines, scheduled steps and animation.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Every fixed step (0.02 s of game time) before the physics step.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>On deactivation, <c>enabled = false</c>, and before OnDestroy.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>When the destroy takes effect at the end of the frame, or when the scene unloads.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>Once per frame in the immediate-mode GUI pass. Must not assume more or fewer passes.</summary>
    protected internal virtual void OnGUI() { }
    /// <summary>After the physics step, when another collider starts overlapping a trigger on this object (or this object's trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Every fixed step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>Once when the overlap ends, or when either collider is disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>After the physics step in which two solid colliders first touch.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Runs <paramref name="step"/> once after <paramref name="delaySeconds"/> of game time, even if this
    /// object is deactivated meanwhile. Dropped when the behaviour is destroyed or by CancelInvoke.</summary>
    public void Invoke(Action step, float delaySeconds)
    {
        if (!CheckAlive("Invoke")) return;
        runtime.Scheduler.Add(this, step, delaySeconds, 0);
    }

    /// <summary>Runs <paramref name="step"/> after <paramref name="delaySeconds"/> and then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(Action step, float delaySeconds, float repeatSeconds)
    {
        if (!CheckAlive("InvokeRepeating")) return;
        if (repeatSeconds <= 0)
        {
            Log.Error($"InvokeRepeating on '{name}' needs a repeat time above 0, got {repeatSeconds}");
            return;
        }
        runtime.Scheduler.Add(this, step, delaySeconds, repeatSeconds);
    }

    /// <summary>Drops every pending scheduled step of this behaviour.</summary>
    public void CancelInvoke() => runtime.Scheduler.Cancel(this, null);

    /// <summary>Drops the pending runs of one step of this behaviour.</summary>
    public void CancelInvoke(Action step) => runtime.Scheduler.Cancel(this, step);

    public bool IsInvoking() => pendingInvokes > 0;
    public bool IsInvoking(Action step) => runtime.Scheduler.IsPending(this, step);

    /// <summary>Starts a routine: it runs to its first yield now, then resumes each frame after Update.
    /// Deactivating the object ends it.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (!CheckAlive("StartCoroutine")) return null;
        if (!gameObject.activeInHierarchy)
        {
            Log.Warn($"Routine on '{name}' was not started because the object is inactive");
            return null;
        }
        return runtime.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) runtime.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => runtime.Routines.StopAll(this);
}
