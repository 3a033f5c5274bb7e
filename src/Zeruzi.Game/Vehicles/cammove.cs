using Zeruzi.Engine;
using Zeruzi.Kits.Tweening;

namespace Zeruzi.Game.Vehicles;

/// <summary>Slides a camera sideways from stop to stop: each call heads for the next stop, round and round.</summary>
public sealed class cammove : Behaviour
{
    public const float SlideSeconds = 0.5f;

    public GameObject? mCam;
    [NonSerialized] private int index;
    /// <summary>The stops in order; only their local x is used.</summary>
    public GameObject?[] trucks = [];

    /// <summary>The stop the next slide heads for.</summary>
    public int NextStop => index;

    protected override void Start() => movingCam();

    public void movingCam()
    {
        if (mCam is null || trucks.Length == 0) return;
        if (trucks[index] is { } stop) Tween.MoveLocalX(mCam, stop.transform.localPosition.X, SlideSeconds).SetEase(Ease.Linear);
        index++;
        if (index >= trucks.Length) index = 0;
    }
}
