using Zeruzi.Engine;
using Zeruzi.Kits.Tweening;

namespace Zeruzi.Game.Menu;

/// <summary>Slides its element in from the side each time it is shown: local x from −112 to 23 in half a second,
/// overshooting and settling.</summary>
public class Tweening : Behaviour
{
    public const float HiddenX = -112f;
    public const float ShownX = 23f;
    public const float SlideSeconds = 0.5f;

    protected override void OnEnable()
    {
        Log.Write("guns");
        Tween.MoveLocalX(gameObject, ShownX, SlideSeconds).SetEase(Ease.OutElastic);
    }

    protected override void OnDisable()
    {
        var p = transform.localPosition;
        transform.localPosition = new System.Numerics.Vector3(HiddenX, p.Y, 0f);
    }
}
