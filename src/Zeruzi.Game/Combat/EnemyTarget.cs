using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Game.Level;

namespace Zeruzi.Game.Combat;

/// <summary>Who the enemies go for: the player's form in play, while it is out and alive.</summary>
public static class EnemyTarget
{
    /// <summary>Height above a form's feet that enemies aim at.</summary>
    public const float ChestHeight = 1.2f;

    public static GameObject? Current()
    {
        var form = Level_Handler.instance?.currentplayer;
        return form is not null && form.Exists() && form.activeInHierarchy && DamageManager.playerHP > 0 ? form : null;
    }

    public static Vector3 AimPoint(GameObject form) => form.transform.position + new Vector3(0, ChestHeight, 0);

    /// <summary>Turns <paramref name="t"/> about the vertical toward <paramref name="point"/>, at most
    /// <paramref name="degrees"/>; true once it faces it within a few degrees.</summary>
    public static bool TurnToward(Transform t, Vector3 point, float degrees)
    {
        var flat = point - t.position;
        flat.Y = 0;
        if (flat.LengthSquared() < 1e-4f) return true;
        var want = Mathq.LookRotation(Vector3.Normalize(flat));
        float angle = Mathq.Angle(t.rotation, want);
        t.rotation = angle <= degrees || angle < 1e-3f ? want : Quaternion.Slerp(t.rotation, want, degrees / angle);
        return angle < 8f;
    }
}
