namespace Zeruzi.Engine;

/// <summary>An engine component that moves on by itself each frame (animators, tweens, particle systems),
/// advanced after scheduled steps and before LateUpdate while it is live.</summary>
public interface IAdvancing
{
    void Advance(float deltaSeconds, float unscaledDeltaSeconds);
}
