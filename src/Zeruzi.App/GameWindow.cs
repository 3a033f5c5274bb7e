using System.Diagnostics;
using Raylib_cs;
using Zeruzi.App.Audio;
using Zeruzi.App.Input;
using Zeruzi.App.Rendering;
using Zeruzi.App.UI;
using Zeruzi.Engine;

namespace Zeruzi.App;

/// <summary>
/// The native window around one runtime: the frame (input, tick, audio, 3D, UI), the window keys (F11
/// fullscreen, F3 quality), and a clean close that writes the preference store and releases the audio device.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private static readonly TimeSpan ReachabilityCheckEvery = TimeSpan.FromSeconds(10);
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly InputFeeder input = new();
    private double lastFrame;
    // Asking the system about its network makes tens of kilobytes of garbage: a timer does it off the frame.
    private readonly Timer reachabilityTimer;
    private volatile bool reachable;
    private readonly bool readDevices;
    private bool closed;

    /// <param name="readDevices">False when something else feeds the input (a scripted session): then mouse,
    /// keys and gamepad are left alone, apart from the window's own keys.</param>
    public GameWindow(AppOptions options, Runtime runtime, bool vsync, bool readDevices = true)
    {
        Runtime = runtime;
        this.readDevices = readDevices;
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Zeruzi");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display? run under xvfb-run)");
        // Escape belongs to the game (back, pause), not to quitting.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Renderer = new SceneRenderer();
        Ui = new UiRenderer();
        Audio = new AudioOut(runtime);
        runtime.UrlOpener = Desktop.OpenUrl;
        reachable = Desktop.InternetReachable();
        runtime.InternetReachable = reachable;
        reachabilityTimer = new Timer(_ => reachable = Desktop.InternetReachable(), null, ReachabilityCheckEvery, ReachabilityCheckEvery);
        lastFrame = clock.Elapsed.TotalSeconds;
    }

    public Runtime Runtime { get; }
    public SceneRenderer Renderer { get; }
    public UiRenderer Ui { get; }
    public AudioOut Audio { get; }

    public bool ShouldClose => Raylib.WindowShouldClose() || Runtime.QuitRequested;

    /// <summary>Real seconds since the last call, from the monotonic clock; the runtime caps it at 0.1 s.</summary>
    public float RealDelta()
    {
        double now = clock.Elapsed.TotalSeconds;
        float dt = (float)(now - lastFrame);
        lastFrame = now;
        return dt;
    }

    /// <summary>One frame. <paramref name="beforePresent"/> runs after the UI is drawn, before the buffers swap
    /// (where a screenshot reads the finished frame).</summary>
    public void Frame(float deltaSeconds, Action? beforePresent = null)
    {
        HandleWindowKeys();
        var rt = Runtime;
        rt.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        rt.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
        rt.InternetReachable = reachable;

        long t0 = Stopwatch.GetTimestamp();
        if (readDevices) input.Feed(rt);
        rt.Tick(deltaSeconds);
        Audio.Update();
        long t1 = Stopwatch.GetTimestamp();

        Renderer.Prepare(rt, rt.ScreenWidth, rt.ScreenHeight);
        long t2 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Renderer.Draw(rt);
        Ui.Draw(rt);
        beforePresent?.Invoke();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        LastFrame = new FrameTimes(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds,
            Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
    }

    /// <summary>Where the last frame's time went: game tick, shadow pass and scene walk, drawing and present.</summary>
    public readonly record struct FrameTimes(double TickMs, double PrepareMs, double DrawMs);

    public FrameTimes LastFrame { get; private set; }

    private void HandleWindowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            Runtime.QualityLevel = (Runtime.QualityLevel + 1) % QualitySettings.names.Length;
            Log.Write($"Quality: {QualitySettings.names[Runtime.QualityLevel]}");
        }
    }

    /// <summary>Writes the window's current image to a PNG; call from inside the frame, before the swap. The
    /// command line checked the folder; a failure now (a full disk) is logged and reported as false.</summary>
    public static bool SavePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            Log.Error($"Could not write the screenshot to {path}");
            return false;
        }
        Log.Write($"Screenshot written to {path}");
        return true;
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        reachabilityTimer.Dispose();
        // GPU resources go while the context lives; the runtime flushes the preference store as it goes.
        Audio.Dispose();
        Ui.Dispose();
        Renderer.Dispose();
        Runtime.Dispose();
        Raylib.CloseWindow();
    }
}
