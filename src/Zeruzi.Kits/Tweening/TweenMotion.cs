namespace Zeruzi.Kits.Tweening;

/// <summary>What a tween moves: it reads its start when the tween begins (after any delay), then sets the value
/// for each eased progress from 0 to 1.</summary>
internal abstract class TweenMotion
{
    public abstract void Begin();

    public abstract void Apply(float eased);
}
