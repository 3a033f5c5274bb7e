/*
 * Fixes the order and timing of behaviour callbacks: awake, enable, start, update, disable and
 * destroy. Most tests take a harness and an empty journal from `Fixture`, change objects directly,
 * run a few frames and compare the journal with the exact expected sequence. The journal is a
 * static list on `Recorder`, so each test needs a new one. Two small behaviours at the end supply
 * an object spawned in mid-frame and an update that throws.
 */
using Zeruzi.Engine;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// The caller owns the harness and must dispose it. The returned list is the very one
    /// `Recorder` writes to, so later events appear in it without being fetched again.
    /// </summary>
    private static (GameHarness H, List<string> J) Fixture()
    {
        var h = new GameHarness(registerGameScenes: false);
        h.Build(() => { });
        Recorder.Journal = [];
        return (h, Recorder.Journal);
    }

    private static Recorder Add(GameObject go) => go.AddComponent<Recorder>();

    [Fact]
    public void AddComponent_OnActiveObject_AwakesAndEnablesAtOnceAndStartsNextFrame()
    {
        var (h, j) = Fixture();
        using var _ = h;
        var go = new GameObject("a");
        Add(go);
        Assert.Equal(["a.Awake", "a.OnEnable"], j);
        h.RunFrames(2);
        // `Start` comes once, in the first frame and ahead of that frame's `Update`; the second
        // frame adds only another `Update`.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update"], j);
    }

    [Fact]
    public void InactiveObject_AwakesOnlyWhenFirstActivated_AndAwakeRunsOnce()
    {
        var (h, j) = Fixture();
        using var _ = h;
        var go = new GameObject("a");
        go.SetActive(false);
        Add(go);
        h.RunFrames(1);
        Assert.Empty(j);

        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        // The second activation brings `OnEnable` but no second `Awake`. `Start` is absent because
        // no frame ran after the object became active.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable"], j);
    }

    [Fact]
    public void DisabledBehaviour_AwakesWithItsObjectButEnablesOnlyWhenEnabled()
    {
        var (h, j) = Fixture();
        using var _ = h;
        var go = new GameObject("a");
        go.SetActive(false);
        var r = Add(go);
        // Disabled while the object is still inactive, so that activation meets a behaviour that
        // is already off and gives it `Awake` alone.
        r.enabled = false;
        go.SetActive(true);
        h.RunFrames(1);
        Assert.Equal(["a.Awake"], j);

        r.enabled = true;
        h.RunFrames(1);
        r.enabled = false;
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.OnDisable"], j);
    }

    [Fact]
    public void ParentDeactivation_DisablesChildren_AndReactivationEnablesThemAgain()
    {
        var (h, j) = Fixture();
        using var _ = h;
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        Add(parent);
        Add(child);
        // Drops the events from adding the recorders, leaving only those of the parent's switch
        // off and on, with parent before child both times.
        j.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        parent.SetActive(true);
        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable"], j);
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_WithOnDisableThenOnDestroy()
    {
        var (h, j) = Fixture();
        using var _ = h;
        var go = new GameObject("a");
        var r = Add(go);
        var child = new GameObject("child");
        child.transform.SetParent(go.transform);
        h.RunFrames(1);
        j.Clear();

        GameObject.Destroy(go);
        // Until the frame ends the object still exists, can be found by name and gets one more
        // `Update`, so code may go on using it in the frame that destroys it.
        Assert.True(go.Exists());
        Assert.Same(go, GameObject.Find("a"));
        h.RunFrames(1);
        Assert.Equal(["a.Update", "a.OnDisable", "a.OnDestroy"], j);
        Assert.False(go.Exists());
        Assert.False(r.Exists());
        Assert.False(child.Exists());
        Assert.Null(GameObject.Find("a"));
        h.RunFrames(1);
        // A further frame adds nothing to the three events, so neither updates nor teardown
        // repeat.
        Assert.Equal(3, j.Count);
    }

    [Fact]
    public void Destroy_WithDelay_WaitsGameTime()
    {
        var (h, j) = Fixture();
        using var _ = h;
        var go = new GameObject("a");
        GameObject.Destroy(go, 1f);
        // Checks either side of the one second delay: alive after 0.9 s, gone after 1.1 s.
        h.RunFor(0.9f);
        Assert.True(go.Exists());
        h.RunFor(0.2f);
        Assert.False(go.Exists());
    }

    [Fact]
    public void UsingADestroyedObject_IsLoggedAsAnErrorAndIgnored()
    {
        var (h, _) = Fixture();
        using var __ = h;
        h.AllowErrors();
        var go = new GameObject("gone");
        GameObject.Destroy(go);
        h.RunFrames(1);
        go.SetActive(false);
        go.transform.position = new System.Numerics.Vector3(1, 2, 3);
        // The ignored `SetActive(false)` leaves the flag as it was. The two errors counted next
        // come from that call and from setting the position; reading the flag adds none.
        Assert.True(go.activeSelf);
        Assert.Equal(2, h.Messages(LogLevel.Error).Count(m => m.Contains("destroyed 'gone'")));
        GameObject.Destroy(go); // a second destroy is silent
        Assert.Equal(2, h.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void ComponentActivatedDuringAFrame_StartsOnTheNextFrame()
    {
        var (h, j) = Fixture();
        using var _ = h;
        new GameObject("spawner").AddComponent<SpawnOnFirstUpdate>();
        h.RunFrames(1);
        // The spawner's `Update` creates the object during this frame, so it wakes at once but has
        // to wait a frame for `Start` and its first `Update`.
        Assert.Equal(["late.Awake", "late.OnEnable"], j);
        h.RunFrames(1);
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update"], j);
    }

    [Fact]
    public void ExceptionInOneUpdate_IsLoggedWithItsStack_AndOthersKeepRunning()
    {
        var (h, j) = Fixture();
        // Uses `finally` in place of `using`, so that the expected exceptions are cleared from the
        // log before the harness is disposed, even when an assertion fails.
        try
        {
            new GameObject("bad").AddComponent<Throws>();
            Add(new GameObject("g"));
            h.RunFrames(3);
            Assert.Equal(3, j.Count(e => e == "g.Update"));
            var ex = h.Messages(LogLevel.Exception).ToList();
            // One exception for each of the three frames: a behaviour that throws is not switched
            // off and is called again next frame.
            Assert.Equal(3, ex.Count);
            Assert.Contains("Throws.Update on 'bad'", ex[0]);
            Assert.Contains("at Zeruzi.Tests.Engine.Throws.Update", ex[0]);
        }
        finally
        {
            h.Log.Clear();
            h.Dispose();
        }
    }

    private sealed class SpawnOnFirstUpdate : Behaviour
    {
        /// <summary>
        /// Without this flag the second frame would spawn another "late" and add its events to the
        /// expected sequence.
        /// </summary>
        private bool done;

        protected internal override void Update()
        {
            if (done) return;
            done = true;
            new GameObject("late").AddComponent<Recorder>();
        }
    }
}

/// <summary>
/// Stands at namespace level because the test looks for `Zeruzi.Tests.Engine.Throws.Update` in the
/// stack text; nesting it in another class would change that name.
/// </summary>
public class Throws : Behaviour
{
    protected internal override void Update() => throw new InvalidOperationException("boom");
}
