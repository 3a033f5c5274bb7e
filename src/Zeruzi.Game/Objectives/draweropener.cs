using Zeruzi.Engine;
using Zeruzi.Kits.Tweening;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// A sliding part (a drawer, a gate) that moves along one local axis between two positions: once on its first
/// frame and then whenever the scene calls <see cref="drawer"/>. Going to <see cref="endlength"/> always takes
/// half a second; going to <see cref="startlength"/> takes <see cref="speed"/> seconds.
/// </summary>
public class draweropener : Behaviour
{
    public const float EndMoveSeconds = 0.5f;

    public float startlength;
    public float endlength;
    public float speed = 1f;
    public bool opened;
    public bool testing;
    public char a = 'x';

    protected override void Start() => testing = true;

    protected override void Update()
    {
        if (!testing) return;
        drawer();
        testing = false;
    }

    public void drawer()
    {
        int axis = PropAxis.Index(a);
        if (opened)
        {
            Tween.MoveLocalAxis(gameObject, axis, endlength, EndMoveSeconds).SetEase(Ease.Linear);
            opened = false;
        }
        else
        {
            Tween.MoveLocalAxis(gameObject, axis, startlength, speed).SetEase(Ease.Linear);
            opened = true;
        }
    }
}
