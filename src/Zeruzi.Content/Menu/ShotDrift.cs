using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Content.Menu;

/// <summary>A title shot's slow camera move: from one point to another over the shot's length, always looking
/// at its subject. Starts over each time the shot is shown.</summary>
public sealed class ShotDrift : Behaviour
{
    public Vector3 from;
    public Vector3 to;
    public Vector3 lookAt;
    public float seconds = 4f;

    [NonSerialized] private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Place(0f);
    }

    protected override void LateUpdate()
    {
        elapsed += Time.deltaTime;
        Place(seconds > 0 ? MathF.Min(1f, elapsed / seconds) : 1f);
    }

    private void Place(float t)
    {
        // Ease in and out so the cut to the next shot lands on a camera that is nearly still.
        float s = t * t * (3f - 2f * t);
        transform.position = Vector3.Lerp(from, to, s);
        transform.LookAt(lookAt);
    }
}
