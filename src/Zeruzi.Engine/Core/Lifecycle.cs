namespace Zeruzi.Engine;

/// <summary>
/// The one place that moves components through their life: Awake, OnEnable, the Start queue, OnDisable,
/// OnDestroy. Every change of an active flag, an enabled flag, a parent or a scene comes through here.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly Predicate<Behaviour> IsDestroyed = b => b.destroyed;

    private readonly Runtime runtime;
    // The frame's lists start with room for a mission's worth, so an enemy called in mid-fight does not grow them.
    private const int RoomForBehaviours = 256;

    private readonly List<Behaviour> startQueue = new(RoomForBehaviours);
    private readonly List<EngineObject> destroyQueue = new(64);
    private readonly List<GameObject> changed = [];
    // A destroy walks copies of the component and child lists (an OnDestroy may change them), kept here so a
    // kill in a fight makes no arrays; a nested walk takes the part past the outer one's.
    private readonly List<Component> dyingComponents = new(64);
    private readonly List<Transform> dyingChildren = new(64);
    private int suspended;
    private bool listsNeedCompaction;

    internal readonly List<Behaviour> updateList = new(RoomForBehaviours);
    internal readonly List<Behaviour> lateUpdateList = new(RoomForBehaviours);
    internal readonly List<Behaviour> fixedUpdateList = new(RoomForBehaviours);
    internal readonly List<Behaviour> guiList = [];

    public Lifecycle(Runtime runtime) => this.runtime = runtime;

    /// <summary>While suspended (during Instantiate) new components wait for Awaken.</summary>
    public void Suspend() => suspended++;
    /// <summary>
    /// Wakes nothing by itself; what was added meanwhile waits for Awaken or a later sync.
    /// </summary>
    public void Resume() => suspended--;

    public void Created(GameObject go, Scene scene)
    {
        go.sceneOf = scene;
        scene.roots.Add(go);
        go.activeInHierarchyCached = go.activeSelf;
    }

    public void Added(Component c) => Sync(c, awakenFirst: true);

    public void EnabledChanged(Behaviour b) => Sync(b, awakenFirst: true);

    public void ActivationChanged(GameObject go)
    {
        // A callback may change another object's activity and re-enter here. If this call owns
        // entries 0 to 2, the nested one appends from 3 and removes its own range before
        // returning, so these indexes stay valid.
        int first = changed.Count;
        Recompute(go, changed);
        int last = changed.Count;
        for (int i = first; i < last; i++)
        {
            var g = changed[i];
            if (g.destroyed) continue;
            // Tests the current flag, since an earlier callback in this loop may have switched the
            // object back. Routines end before OnDisable runs.
            if (!g.activeInHierarchyCached) StopRoutinesOn(g);
            SyncObject(g);
        }
        changed.RemoveRange(first, last - first);
    }

    public void Reparent(Transform t, Transform? newParent)
    {
        var go = t.gameObject;
        // Scene roots are exactly the objects without a parent, so this must run before the link
        // changes. Setting a root's parent to null again moves it to the end of the list.
        if (t.parent is null) go.sceneOf?.roots.Remove(go);
        t.LinkParent(newParent);
        if (newParent is null)
        {
            var scene = go.sceneOf ?? runtime.SceneSet.CreationScene;
            go.sceneOf = scene;
            scene.roots.Add(go);
        }
        else if (newParent.gameObject.sceneOf is { } s && s != go.sceneOf)
        {
            SceneSet.SetSceneOfTree(go, s);
        }
        ActivationChanged(go);
    }

    /// <summary>Wakes a freshly built or copied tree: Awake, then OnEnable, object by object.</summary>
    public void Awaken(GameObject root)
    {
        if (root.destroyed || !root.activeInHierarchyCached) return;
        SyncObject(root);
        // Works on a snapshot, because Awake and OnEnable may add or move children.
        var kids = root.transform.children.ToArray();
        foreach (var k in kids) Awaken(k.gameObject);
    }

    private static void Recompute(GameObject go, List<GameObject> into)
    {
        var p = go.transform.parent;
        bool now = go.activeSelf && (p is null || p.gameObject.activeInHierarchyCached);
        // Descendants depend on this value and their own flags, so an unchanged value ends the
        // descent. Turning off a parent skips a child that was already off, with its whole
        // subtree.
        if (now == go.activeInHierarchyCached) return;
        go.activeInHierarchyCached = now;
        into.Add(go);
        foreach (var c in go.transform.children) Recompute(c.gameObject, into);
    }

    private bool CanRun(GameObject go) =>
        suspended == 0 && go.activeInHierarchyCached && !go.destroyed && go.sceneOf is { isAwake: true };

    /// <summary>All components of one object: every Awake first, then the enable and disable changes.</summary>
    private void SyncObject(GameObject go)
    {
        var list = go.components;
        if (CanRun(go))
        {
            // Awake may add components, which lengthens the list, or deactivate the object, which
            // ends the loop; hence the index and the repeated test.
            for (int i = 0; i < list.Count && CanRun(go); i++)
                AwakeOnce(list[i]);
        }
        for (int i = 0; i < list.Count; i++) Sync(list[i], awakenFirst: false);
    }

    private void AwakeOnce(Component c)
    {
        if (c.awoken || c.destroyed) return;
        // Set before the call, so re-entry during Awake cannot run it twice, and an Awake that
        // throws is not retried.
        c.awoken = true;
        if (c is Behaviour b) Call(b, static x => x.Awake(), "Awake");
    }

    private void Sync(Component c, bool awakenFirst)
    {
        if (c.destroyed) return;
        var go = c.gameObject;
        if (!CanRun(go))
        {
            if (c.live) MakeDead(c);
            return;
        }
        if (awakenFirst && !c.awoken)
        {
            AwakeOnce(c);
            // Awake itself may have deactivated or destroyed the object.
            if (!CanRun(go) || c.destroyed) return;
        }
        if (!c.awoken) return;
        bool want = c.IsLive;
        if (want && !c.live) MakeLive(c);
        else if (!want && c.live) MakeDead(c);
    }

    private void MakeLive(Component c)
    {
        // Set first, so an OnEnable that disables its own behaviour finds it live and gets a
        // matching OnDisable.
        c.live = true;
        c.EngineEnable();
        if (c is IAdvancing a) runtime.advancing.Add(a);
        if (c is not Behaviour b) return;
        // Switching off and on before the start step must not queue a second Start.
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
        Call(b, static x => x.OnEnable(), "OnEnable");
    }

    private void MakeDead(Component c)
    {
        c.live = false;
        if (c is IAdvancing a) runtime.advancing.Remove(a);
        if (c is Behaviour b) Call(b, static x => x.OnDisable(), "OnDisable");
        // Mirrors MakeLive: the engine side comes up before OnEnable and goes down after
        // OnDisable, so both callbacks run with it in place.
        c.EngineDisable();
    }

    private void StopRoutinesOn(GameObject go)
    {
        foreach (var c in go.components)
            if (c is Behaviour { routineCount: > 0 } b) runtime.Routines.StopAll(b);
    }

    /// <summary>Start for the behaviours that became live before this frame's start step; later ones wait a frame.</summary>
    public void RunStarts()
    {
        // The count is fixed up front. With 3 queued and a Start that spawns one more, entries 0
        // to 2 run and are removed, and the fourth stays for the next call.
        int n = startQueue.Count;
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            var b = startQueue[i];
            b.startQueued = false;
            // A behaviour disabled since it was queued is dropped here; as startQueued is now
            // false, MakeLive queues it again when it next becomes live.
            if (b.destroyed || b.started || !b.live) continue;
            b.started = true;
            AddToLoops(b);
            Call(b, static x => x.Start(), "Start");
        }
        startQueue.RemoveRange(0, n);
    }

    private void AddToLoops(Behaviour b)
    {
        if (b.inLoopLists) return;
        b.inLoopLists = true;
        var cb = b.callbacks;
        if (cb.Update) updateList.Add(b);
        if (cb.LateUpdate) lateUpdateList.Add(b);
        if (cb.FixedUpdate) fixedUpdateList.Add(b);
        if (cb.OnGUI) guiList.Add(b);
    }

    // ---- Destroy ----

    public void RequestDestroy(EngineObject obj, float delaySeconds)
    {
        if (obj is Transform)
        {
            Log.Error($"Destroy of the transform of '{obj.name}' was ignored; destroy its GameObject instead");
            return;
        }
        if (delaySeconds > 0)
        {
            RequestDestroyLater(obj, delaySeconds);
            return;
        }
        if (obj.destroyPending || obj.destroyed) return;
        obj.destroyPending = true;
        destroyQueue.Add(obj);
    }

    // Apart, so the step's closure is made only for a delayed destroy: captured here it was made on every call.
    private void RequestDestroyLater(EngineObject obj, float delaySeconds) =>
        runtime.Scheduler.AddEngineStep(() => RequestDestroy(obj, 0), delaySeconds);

    /// <summary>End-of-frame step. A destroy asked for by an OnDestroy here is carried out in the same pass.</summary>
    public void FlushDestroys()
    {
        // Count is read on each pass, so requests appended by callbacks are reached too.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go:
                    DestroyNow(go);
                    break;
                // The component may have died with its object earlier in this pass.
                case Component c when !c.destroyed:
                    Kill(c);
                    c.gameObject.components.Remove(c);
                    runtime.Physics.ComponentsChanged();
                    break;
            }
        }
        destroyQueue.Clear();
        if (listsNeedCompaction) CompactLoops();
    }

    public void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        DestroyTree(go);
        // Links directly instead of through Reparent, which would enter the dead object among the
        // scene roots.
        if (go.transform.parent is not null) go.transform.LinkParent(null);
        else go.sceneOf?.roots.Remove(go);
    }

    private void DestroyTree(GameObject go)
    {
        go.destroyPending = true;
        // The transform goes last, so OnDisable and OnDestroy may still put the object's pose back.
        int first = dyingComponents.Count;
        dyingComponents.AddRange(go.components);
        for (int i = first; i < dyingComponents.Count; i++)
            if (dyingComponents[i] is not Transform) Kill(dyingComponents[i]);
        dyingComponents.RemoveRange(first, dyingComponents.Count - first);
        first = dyingChildren.Count;
        dyingChildren.AddRange(go.transform.children);
        for (int i = first; i < dyingChildren.Count; i++) DestroyTree(dyingChildren[i].gameObject);
        dyingChildren.RemoveRange(first, dyingChildren.Count - first);
        Kill(go.transform);
        go.destroyed = true;
        runtime.Finder.Forget(go);
    }

    private void Kill(Component c)
    {
        if (c.destroyed) return;
        if (c.live) MakeDead(c);
        if (c is Behaviour b)
        {
            if (b.routineCount > 0) runtime.Routines.StopAll(b);
            if (b.pendingInvokes > 0) runtime.Scheduler.Cancel(b, null);
            runtime.Scheduler.Release(b);
            // A behaviour that never woke gets no OnDestroy, just as it had no Awake.
            if (b.awoken) Call(b, static x => x.OnDestroy(), "OnDestroy");
            if (b.inLoopLists) listsNeedCompaction = true;
        }
        c.EngineDestroy();
        // Set last, so the component still counts as existing inside its own OnDisable and
        // OnDestroy.
        c.destroyed = true;
    }

    /// <summary>
    /// Destroyed behaviours are only flagged by Kill and swept here together, one pass per list,
    /// which keeps the order of the rest.
    /// </summary>
    private void CompactLoops()
    {
        listsNeedCompaction = false;
        updateList.RemoveAll(IsDestroyed);
        lateUpdateList.RemoveAll(IsDestroyed);
        fixedUpdateList.RemoveAll(IsDestroyed);
        guiList.RemoveAll(IsDestroyed);
        startQueue.RemoveAll(IsDestroyed);
    }

    /// <summary>Calls one callback; an exception is logged with its stack and the frame goes on.</summary>
    public static void Call(Behaviour b, Action<Behaviour> callback, string what)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name}.{what} on '{b.gameObject.name}'");
        }
    }

    /// <summary>Calls one callback with an argument, without allocating; an exception is logged and the frame goes on.</summary>
    public static void Call<T>(Behaviour b, Action<Behaviour, T> callback, T arg, string what)
    {
        try
        {
            callback(b, arg);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name}.{what} on '{b.gameObject.name}'");
        }
    }

    /// <summary>Calls a callback on every live behaviour of an object (trigger and collision reports).</summary>
    public static void CallAll<T>(GameObject go, Action<Behaviour, T> callback, T arg, string what)
    {
        var list = go.components;
        // Tests live at each step, so a behaviour that an earlier callback disabled is skipped.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour { live: true } b) Call(b, callback, arg, what);
    }
}
