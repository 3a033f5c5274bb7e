using Zeruzi.Engine;

namespace Zeruzi.App.Demos.Kits;

/// <summary>Whether the player has left the controls alone for a while, so a demo may drive itself.</summary>
internal static class Autopilot
{
    private const float IdleSeconds = 4f;
    private static float lastTouched = float.NegativeInfinity;

    static Autopilot() => StaticState.Register(() => lastTouched = float.NegativeInfinity);

    public static bool PlayerIdle
    {
        get
        {
            bool touched = MathF.Abs(Engine.Input.Input.GetAxis("Horizontal")) > 0.05f || MathF.Abs(Engine.Input.Input.GetAxis("Vertical")) > 0.05f
                || Engine.Input.Input.GetButton("Fire1") || Engine.Input.Input.GetButton("Jump") || Engine.Input.Input.GetButton("Boost");
            if (touched) lastTouched = Time.unscaledTime;
            return Time.unscaledTime - lastTouched > IdleSeconds || Time.unscaledTime < lastTouched;
        }
    }
}
