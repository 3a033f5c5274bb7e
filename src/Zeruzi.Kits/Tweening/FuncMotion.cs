namespace Zeruzi.Kits.Tweening;

/// <summary>A motion given as a step that reads the start and answers the setter to use from there on.</summary>
internal sealed class FuncMotion(Func<Action<float>> begin) : TweenMotion
{
    private Action<float>? apply;

    public override void Begin() => apply = begin();

    public override void Apply(float eased) => apply!(eased);
}
