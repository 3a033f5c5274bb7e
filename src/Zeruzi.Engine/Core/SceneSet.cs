namespace Zeruzi.Engine;

/// <summary>The loaded scenes of one runtime: the active one, the kept-objects scene, the one being built, and
/// the pending loads that the end of each frame carries out.</summary>
internal sealed class SceneSet
{
    private readonly Runtime runtime;
    private readonly Queue<AsyncOperation> backgroundLoads = new();
    /// <summary>
    /// Build index of the blocking load to carry out, or -1 for none. A later request in the same
    /// frame overwrites an earlier one.
    /// </summary>
    private int pendingBlockingIndex = -1;
    private Scene? building;

    public SceneSet(Runtime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", -1) { isAwake = true, isLoaded = true };
        // An empty placeholder, so Active is never null and objects can be created before the
        // first load.
        Active = new Scene("Untitled", -1) { isAwake = true, isLoaded = true };
    }

    public Scene Active { get; private set; }
    public Scene Persistent { get; }

    /// <summary>New objects go into the scene being built, else into the active scene.</summary>
    public Scene CreationScene => building ?? Active;

    public bool HasPendingWork => pendingBlockingIndex >= 0 || backgroundLoads.Count > 0;

    public void RequestLoad(string name)
    {
        int index = runtime.Scenes.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build's scene list; nothing was loaded");
            return;
        }
        pendingBlockingIndex = index;
    }

    public void RequestLoad(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= runtime.Scenes.Count)
        {
            Log.Error($"Scene index {buildIndex} is outside the build's scene list (0..{runtime.Scenes.Count - 1}); nothing was loaded");
            return;
        }
        pendingBlockingIndex = buildIndex;
    }

    public AsyncOperation RequestLoadInBackground(string name)
    {
        var op = new AsyncOperation(name);
        if (runtime.Scenes.IndexOf(name) < 0)
        {
            Log.Error($"Scene '{name}' is not in the build's scene list; nothing was loaded");
            // Marked done although nothing loads, so a routine that yields on the operation
            // resumes instead of waiting forever.
            op.isDone = true;
            return op;
        }
        backgroundLoads.Enqueue(op);
        return op;
    }

    /// <summary>End-of-frame step: blocking loads replace the scene now; a background load is built on the
    /// frame after it was asked for and woken on the first frame end at which activation is allowed.</summary>
    public void ApplyPending()
    {
        if (pendingBlockingIndex >= 0)
        {
            int index = pendingBlockingIndex;
            // Cleared before building, so a load requested by the builder or by waking objects is
            // kept for the next frame end.
            pendingBlockingIndex = -1;
            ReplaceActive(Build(index));
            return;
        }
        // Only the head of the queue is looked at, so an operation whose activation is held back
        // also holds up those behind it. Building and activation take separate calls, and progress
        // rests at 0.9 between them.
        if (!backgroundLoads.TryPeek(out var op)) return;
        if (op.built is null)
        {
            op.built = Build(runtime.Scenes.IndexOf(op.sceneName));
            op.progress = 0.9f;
        }
        else if (op.allowSceneActivation)
        {
            backgroundLoads.Dequeue();
            ReplaceActive(op.built);
            op.progress = 1f;
            op.isDone = true;
        }
    }

    /// <summary>Builds and wakes a scene at once, replacing the active one (start-up and test set-up).</summary>
    public void LoadNow(string name)
    {
        int index = runtime.Scenes.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build's scene list; nothing was loaded");
            return;
        }
        ReplaceActive(Build(index));
    }

    public void KeepAcrossLoads(GameObject go)
    {
        if (go.transform.parent is not null)
        {
            Log.Error($"DontDestroyOnLoad needs a root object; '{go.name}' has a parent");
            return;
        }
        MoveRoot(go, Persistent);
    }

    public void MoveRoot(GameObject go, Scene to)
    {
        // Must come before SetSceneOfTree, which overwrites the sceneOf that tells which list
        // holds the object.
        go.sceneOf?.roots.Remove(go);
        SetSceneOfTree(go, to);
        to.roots.Add(go);
    }

    public static void SetSceneOfTree(GameObject go, Scene scene)
    {
        go.sceneOf = scene;
        foreach (var c in go.transform.children) SetSceneOfTree(c.gameObject, scene);
    }

    public void UnloadAll()
    {
        Teardown(Active);
        Teardown(Persistent);
        // Background scenes already built but not activated are neither Active nor Persistent, so
        // their objects are destroyed here.
        foreach (var op in backgroundLoads)
            if (op.built is not null) Teardown(op.built);
        backgroundLoads.Clear();
    }

    private Scene Build(int index)
    {
        var scene = new Scene(runtime.Scenes.NameAt(index), index) { isLoaded = true };
        building = scene;
        try
        {
            runtime.Scenes.BuilderAt(index)(scene);
        }
        catch (Exception e)
        {
            // A builder that throws still yields a scene: the objects made before the exception
            // stay in it and are woken as usual.
            Log.Exception(e, $"building scene '{scene.name}'");
        }
        finally
        {
            // Reset even after a failure, or later objects would keep going into this scene
            // instead of the active one.
            building = null;
        }
        return scene;
    }

    private void ReplaceActive(Scene next)
    {
        Teardown(Active);
        Active = next;
        next.isAwake = true;
        // A new scene starts its fixed steps in step with its first frame, as it would in a game just begun.
        runtime.TimeState.Accumulator = 0;
        foreach (var root in next.GetRootGameObjects())
            if (!root.destroyed && root.sceneOf == next) runtime.Lifecycle.Awaken(root);
    }

    private void Teardown(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects()) runtime.Lifecycle.DestroyNow(root);
        scene.roots.Clear();
        scene.isAwake = false;
        scene.isLoaded = false;
    }
}
