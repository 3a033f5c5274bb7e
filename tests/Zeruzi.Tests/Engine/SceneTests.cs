/*
 * Drives scene changes frame by frame through GameHarness and checks which objects live, which
 * scene is active and what lookups find. TwoScenes supplies most load tests with a running "Old"
 * scene and a registered "Next" scene, whose Recorder writes its callbacks to a static journal.
 * Loads take effect as frames run, so a test requests one, runs frames and only then looks. The
 * timed tests use the game's own scenes and stop just before and just after the moment of change.
 */
using System.Collections;
using Zeruzi.Engine;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Engine;

public class SceneTests
{
    /// <summary>
    /// Counts its updates to show that its scene is still running, and serves as the object whose
    /// survival or destruction a test checks.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    private sealed class Loader : Behaviour
    {
        /// <summary>
        /// Null until the coroutine below has started the load.
        /// </summary>
        public AsyncOperation? op;

        public IEnumerator HoldThenAllow(string scene, int holdFrames)
        {
            op = SceneManager.LoadSceneAsync(scene);
            // Set in the same step that starts the load, before any frame passes, so the scene
            // cannot activate before the hold begins.
            op.allowSceneActivation = false;
            for (int i = 0; i < holdFrames; i++) yield return null;
            op.allowSceneActivation = true;
        }
    }

    private static GameHarness TwoScenes(out Ticker oldTicker)
    {
        var h = new GameHarness(registerGameScenes: false);
        h.Runtime.Scenes.Add("Next", _ => new GameObject("next-root").AddComponent<Recorder>());
        // A lambda cannot capture an out parameter, so the ticker goes through a local.
        Ticker t = null!;
        h.Build(() => t = new GameObject("old-root").AddComponent<Ticker>(), "Old");
        oldTicker = t;
        // The journal is static and may hold entries from earlier tests, so each use starts with
        // an empty list.
        Recorder.Journal = [];
        return h;
    }

    [Fact]
    public void BackgroundLoad_HoldsActivation_WhileTheOldSceneKeepsRunning()
    {
        using var h = TwoScenes(out var oldTicker);
        var loader = oldTicker.gameObject.AddComponent<Loader>();
        loader.StartCoroutine(loader.HoldThenAllow("Next", 30));
        // 20 frames fall within the hold of 30; the 15 run later make 35, enough to pass the
        // release and finish the change.
        h.RunFrames(20);
        // Progress stays at 0.9 while activation is held and reaches 1 only once the scene has
        // changed.
        Assert.Equal(0.9f, loader.op!.progress);
        Assert.False(loader.op.isDone);
        Assert.Empty(Recorder.Journal); // built, not awake
        Assert.Null(GameObject.Find("next-root"));
        Assert.Equal("Old", SceneManager.GetActiveScene().name);
        Assert.Equal(20, oldTicker.updates);

        h.RunFrames(15);
        Assert.True(loader.op.isDone);
        Assert.Equal(1f, loader.op.progress);
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        // The C# reference is still there after the object is destroyed, so Exists is asked
        // instead of comparing with null.
        Assert.False(oldTicker.Exists());
        Assert.NotNull(GameObject.Find("next-root"));
        // Only the first two entries are compared, since later callbacks such as Start and Update
        // may follow in the frames already run.
        Assert.Equal(["next-root.Awake", "next-root.OnEnable"], Recorder.Journal.Take(2));
    }

    [Fact]
    public void SharedBackgroundLoad_AdvancesFrameByFrameWhileTimeScaleIsZero()
    {
        using var h = new GameHarness();
        h.Load(SceneNames.Menu);
        var host = new GameObject("host").AddComponent<Ticker>();
        var seen = new List<float>();
        // With game time stopped, a load that waited on scaled time would never finish; this one
        // has to get there within 10 frames.
        Time.timeScale = 0;
        host.StartCoroutine(BackgroundLoad.Run(SceneNames.Gameplay, seen.Add));
        h.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay, 10, "the gameplay scene replaces the menu");
        Assert.Equal(0f, seen[0]);
        Assert.Contains(0.9f, seen);
        // The host belongs to the menu scene, so it goes with it, although it was running the
        // load's coroutine.
        Assert.False(host.Exists());
    }

    [Fact]
    public void LoadScene_WithAnUnknownName_LogsAClearErrorAndKeepsTheScene()
    {
        using var h = TwoScenes(out _);
        // Both loads below log an error on purpose.
        h.AllowErrors();
        SceneManager.LoadScene("Nowhere");
        var op = SceneManager.LoadSceneAsync("Nowhere");
        h.RunFrames(2);
        // The failed operation still reports done, so code waiting on it does not wait for ever.
        Assert.True(op.isDone);
        Assert.Equal("Old", SceneManager.GetActiveScene().name);
        Assert.Equal(2, h.Messages(LogLevel.Error).Count(m => m.Contains("'Nowhere' is not in the build's scene list")));
    }

    [Fact]
    public void DontDestroyOnLoad_KeepsAnObjectAcrossALoad_AndOthersAreDestroyed()
    {
        using var h = TwoScenes(out var oldTicker);
        var kept = new GameObject("kept");
        kept.AddComponent<Ticker>();
        GameObject.DontDestroyOnLoad(kept);
        SceneManager.LoadScene("Next");
        h.RunFrames(2);
        Assert.True(kept.Exists());
        Assert.Same(kept, GameObject.Find("kept"));
        Assert.False(oldTicker.Exists());
        // Two frames ran after the request, and the kept object was updated in them, so it stayed
        // active and did not merely survive.
        Assert.True(kept.GetComponent<Ticker>()!.updates >= 2);
    }

    [Fact]
    public void Splash_ReachesTheMenuAfterTwoSecondsOfGameTime_AndNotBefore()
    {
        using var h = new GameHarness();
        h.Runtime.Start();
        Assert.Equal(SceneNames.Splash, SceneManager.GetActiveScene().name);
        h.RunFor(1.9f);
        Assert.Equal(SceneNames.Splash, SceneManager.GetActiveScene().name);
        Time.timeScale = 0.5f; // scaled time: the remaining 0.1 s takes 0.2 s of real time
        // 0.15 s at half speed adds 0.075 s, 1.975 s in total, still short of two. The next 0.1 s
        // adds 0.05 s and passes it at 2.025 s.
        h.RunFor(0.15f);
        Assert.Equal(SceneNames.Splash, SceneManager.GetActiveScene().name);
        h.RunFor(0.1f);
        Assert.Equal(SceneNames.Menu, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void LoadingScript_LoadsTheSecondSceneOfTheBuildAfterFiveSeconds()
    {
        using var h = new GameHarness();
        // Added after the harness has registered the game's scenes, so the menu keeps its place as
        // the second one.
        h.Runtime.Scenes.Add("Loader", _ => new GameObject("loader").AddComponent<LoadingScript>());
        h.Load("Loader");
        h.RunFor(4.9f);
        Assert.Equal("Loader", SceneManager.GetActiveScene().name);
        h.RunFor(0.2f);
        Assert.Equal(SceneNames.Menu, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Finds_SeeActiveObjectsByNameTagAndType_AndSkipInactiveOnes()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            var manager = new GameObject("manager") { tag = "manager" };
            var panel = new GameObject("panel");
            panel.transform.SetParent(manager.transform);
            panel.AddComponent<Ticker>();
            // Shares the tag and the component with active objects, so a lookup that failed to
            // skip inactive ones would count one too many below.
            var hidden = new GameObject("hidden") { tag = "manager" };
            hidden.AddComponent<Ticker>();
            hidden.SetActive(false);
        });
        Assert.Equal("manager", GameObject.FindWithTag("manager")!.name);
        Assert.Single(GameObject.FindGameObjectsWithTag("manager"));
        // A slash walks from parent to child; the line below finds the same child by its name
        // alone.
        Assert.Equal("panel", GameObject.Find("manager/panel")!.name);
        Assert.Equal("panel", GameObject.Find("panel")!.name);
        Assert.Null(GameObject.Find("hidden"));
        Assert.Single(GameObject.FindObjectsOfType<Ticker>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Ticker>(includeInactive: true).Length);
        Assert.Same(GameObject.Find("panel")!.GetComponent<Ticker>(), GameObject.FindObjectOfType<Ticker>());
    }
}
