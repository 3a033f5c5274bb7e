namespace Zeruzi.Engine;

/// <summary>The clocks of one runtime. Scaled time drives play; unscaled time and the frame count do not stop at time scale 0.</summary>
internal sealed class TimeState
{
    public const float MaxFrameSeconds = 0.1f;

    public double Now;
    public double UnscaledNow;
    public double FixedNow;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float FixedDeltaTime = 0.02f;
    public float TimeScale = 1f;
    public double Accumulator;
    public int FrameCount;
    public bool InFixedStep;
}
