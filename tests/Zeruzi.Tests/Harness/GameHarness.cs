using Zeruzi.Content;
using Zeruzi.Engine;
using Zeruzi.Game.State;

namespace Zeruzi.Tests.Harness;

/// <summary>
/// A headless game for one test: a fresh runtime with its own temporary data folder and class-wide state
/// reset, ticked at a fixed 1/60 s. Disposing it fails the test if anything logged an error or an exception.
/// </summary>
public sealed partial class GameHarness : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    private readonly bool ownsFolder;
    private bool errorsAllowed;

    /// <param name="dataDir">An existing data folder to reuse (a restart); null for a fresh one.</param>
    /// <param name="registerGameScenes">Register the game's own scene list (splash, menu, gameplay).</param>
    public GameHarness(string? dataDir = null, bool registerGameScenes = true)
    {
        StaticState.ResetAll();
        ownsFolder = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "zeruzi-test-" + Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions { DataDir = DataDir, LogToStderr = false });
        if (registerGameScenes) ZeruziBuild.RegisterScenes(Runtime);
    }

    public Runtime Runtime { get; }
    public string DataDir { get; }
    public GameLog Log => Runtime.Log;
    public PreferenceStore Prefs => Runtime.Prefs;

    /// <summary>Builds a fixture scene from <paramref name="build"/> and makes it the active scene.</summary>
    public GameHarness Build(Action build, string name = "Fixture")
    {
        Runtime.Scenes.Add(name, _ => build());
        Runtime.Start(name);
        return this;
    }

    /// <summary>Loads one of the registered scenes at once.</summary>
    public GameHarness Load(string sceneName)
    {
        Runtime.Start(sceneName);
        return this;
    }

    /// <summary>Opens mission <paramref name="level"/> in the real gameplay scene and skips its intro with the
    /// button, leaving the briefing up. <paramref name="unlocked"/> stores the mission as the furthest one
    /// unlocked; <paramref name="tutorialSeen"/> marks the transformation tutorial as already shown.</summary>
    public GameHarness AtBriefing(int level, bool unlocked = false, bool tutorialSeen = false)
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        if (unlocked) Prefs.SetInt(ProgressKeys.UnlockedLevels, level);
        if (tutorialSeen) Prefs.SetInt(ProgressKeys.TransformTutorial, 1);
        Load(SceneNames.Gameplay);
        RunFrames(2);
        Click("IntroSkipButton");
        return this;
    }

    /// <summary>As <see cref="AtBriefing"/>, then presses START: the mission is in play, with no frame ticked
    /// after the click, so each test waits as long as it needs.</summary>
    public GameHarness IntoPlay(int level, bool unlocked = false, bool tutorialSeen = false)
    {
        AtBriefing(level, unlocked, tutorialSeen);
        Click("StartButton");
        return this;
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(FrameSeconds);
    }

    /// <summary>Ticks frames until <paramref name="seconds"/> of real time have passed (game time follows the time scale).</summary>
    public void RunFor(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Ticks until the condition holds; fails with <paramref name="sentence"/> after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string sentence)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Runtime.Tick(FrameSeconds);
        }
        if (condition()) return maxFrames;
        throw new Xunit.Sdk.XunitException($"Expected within {maxFrames} frames: {sentence}");
    }

    public GameObject Find(string nameOrPath) =>
        GameObject.Find(nameOrPath) ?? throw new Xunit.Sdk.XunitException($"No active object named '{nameOrPath}'");

    /// <summary>For tests that provoke errors on purpose and check the log themselves.</summary>
    public void AllowErrors() => errorsAllowed = true;

    public IEnumerable<string> Messages(LogLevel level) => Log.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose()
    {
        var bad = Log.Entries.Where(e => e.Level == LogLevel.Exception || (!errorsAllowed && e.Level == LogLevel.Error)).ToList();
        Runtime.Dispose();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        if (bad.Count > 0)
            throw new Xunit.Sdk.XunitException("The log holds errors:\n" + string.Join("\n", bad.Select(e => $"{e.Level}: {e.Message}")));
    }
}
