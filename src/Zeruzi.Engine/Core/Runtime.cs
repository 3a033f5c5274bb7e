using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Input;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.UI;

namespace Zeruzi.Engine;

/// <summary>
/// One running game: scenes, clocks, physics, preference store, input, audio mix, UI and log. The App (or a
/// test) creates one and calls <see cref="Tick"/> once per frame; static facades route to <see cref="Current"/>.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private static Runtime? current;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        DataPath = Path.GetFullPath(options.DataDir ?? Path.Combine(Path.GetTempPath(), "zeruzi"));
        try
        {
            Directory.CreateDirectory(DataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs; the log says it has no file and the store that progress is not kept.
        }
        current = this;
        Log = new GameLog(options.LogToFile ? Path.Combine(DataPath, "zeruzi.log") : null, options.LogToStderr);
        Random = new Random(options.Seed);
        TimeState = new TimeState();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Routines = new Routines(this);
        Finder = new Finder(this);
        Copier = new Copier(this);
        SceneSet = new SceneSet(this);
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioMixer(this);
        Prefs = new PreferenceStore(DataPath);
        // The player's own keys, kept with the rest of their settings.
        Input.Bindings.Load(Prefs);
    }

    /// <summary>The runtime the static facades use: the one created last and not yet disposed.</summary>
    public static Runtime? Current => current;

    internal static Runtime Require => current ?? throw new InvalidOperationException("No Runtime is running; create one first");

    public string DataPath { get; }
    public GameLog Log { get; }
    public PreferenceStore Prefs { get; }
    public SceneRegistry Scenes { get; } = new();

    /// <summary>The per-game services (tween runner, touch axes, chase camera, ad service...), gone with this runtime.</summary>
    public ServiceSet Services { get; } = new();
    public InputState Input { get; }
    public Random Random { get; }

    /// <summary>What the App's renderer draws: live renderers, cameras, lights, particles, sky and fog.</summary>
    public Rendering.RenderWorld Rendering { get; } = new();

    internal TimeState TimeState { get; }
    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal Routines Routines { get; }
    internal Finder Finder { get; }
    internal Copier Copier { get; }
    internal SceneSet SceneSet { get; }
    internal PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public AudioMixer Audio { get; }
    // Room for a mission's particle systems, animators and tweens, so one switched on mid-fight does not grow it.
    internal readonly List<IAdvancing> advancing = new(256);

    public Scene ActiveScene => SceneSet.Active;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public int QualityLevel { get; set; }
    public bool InternetReachable { get; set; }

    /// <summary>How the App opens a checked http(s) address; null headless (nothing opens).</summary>
    public Action<string>? UrlOpener { get; set; }

    public bool QuitRequested { get; private set; }

    internal void RequestQuit()
    {
        QuitRequested = true;
        Prefs.Flush();
    }

    /// <summary>Builds and wakes the named scene now, or the first of the build list.</summary>
    public void Start(string? sceneName = null)
    {
        if (Scenes.Count == 0 && sceneName is null) return;
        SceneSet.LoadNow(sceneName ?? Scenes.NameAt(0));
    }

    public void Dispose()
    {
        SceneSet.UnloadAll();
        Services.Clear();
        Scheduler.Clear();
        Routines.Clear();
        Prefs.Flush();
        if (Prefs.IsDirty) Log.Add(LogLevel.Warning, $"The game closes with progress that could not be saved to {Prefs.FilePath}: {Prefs.SaveProblem}");
        Physics.Dispose();
        Log.Dispose();
        if (current == this) current = null;
    }
}
