namespace Zeruzi.Engine;

/// <summary>Game time of the current runtime. Inside FixedUpdate, <see cref="deltaTime"/> is the fixed step.</summary>
public static class Time
{
    private static TimeState T => Runtime.Require.TimeState;

    public static float deltaTime => T.InFixedStep ? T.FixedDeltaTime : T.DeltaTime;
    public static float unscaledDeltaTime => T.UnscaledDeltaTime;
    public static float time => (float)(T.InFixedStep ? T.FixedNow : T.Now);
    /// <summary>The same clock at full precision: a float of it loses steps of a frame after a long sitting.</summary>
    public static double timeAsDouble => T.InFixedStep ? T.FixedNow : T.Now;
    public static float unscaledTime => (float)T.UnscaledNow;
    public static float realtimeSinceStartup => (float)T.UnscaledNow;
    public static float fixedTime => (float)T.FixedNow;
    public static int frameCount => T.FrameCount;

    public static float fixedDeltaTime
    {
        get => T.FixedDeltaTime;
        set
        {
            // NaN needs its own test because every comparison with it is false.
            if (value <= 0 || float.IsNaN(value))
            {
                Log.Error($"fixedDeltaTime must be above 0, got {value}");
                return;
            }
            T.FixedDeltaTime = value;
        }
    }

    /// <summary>1 is normal play, 0 freezes movement, physics, animation, delays and timed waits.</summary>
    public static float timeScale
    {
        get => T.TimeScale;
        set
        {
            // Zero passes, since that is the freeze.
            if (value < 0 || float.IsNaN(value) || float.IsInfinity(value))
            {
                Log.Error($"timeScale must be 0 or more, got {value}");
                return;
            }
            T.TimeScale = value;
        }
    }
}
