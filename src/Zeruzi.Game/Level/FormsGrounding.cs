using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Game.Level;

/// <summary>
/// Puts a form back on its feet when it is shown below the ground: the car's origin sits on the road, so the
/// robot that steps out 1.8 lower would start inside the street and fall through it. On enable it looks down
/// from above its spot and, if there is ground above its feet, stands on it.
/// </summary>
public sealed class FormsGrounding : Behaviour
{
    /// <summary>How far above its spot the form looks for the ground it should stand on.</summary>
    public float searchHeight = 3f;

    protected override void OnEnable()
    {
        var p = transform.position;
        var from = p + Vector3.UnitY * searchHeight;
        float left = searchHeight;
        for (int i = 0; i < 6 && left > 0; i++)
        {
            if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, left, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return;
            if (!hit.transform.IsChildOf(transform))
            {
                if (hit.point.Y > p.Y) transform.position = new Vector3(p.X, hit.point.Y + 0.02f, p.Z);
                return;
            }
            left -= hit.distance + 0.01f;
            from = hit.point - Vector3.UnitY * 0.01f;
        }
    }
}
