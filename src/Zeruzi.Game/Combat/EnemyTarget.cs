using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Game.Level;

namespace Zeruzi.Game.Combat;

/// <summary>Who the enemies go for (the player's form in play, while it is out and alive), and how they aim and fire at it.</summary>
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

    /// <summary>Points a gun arm or turret straight at <paramref name="point"/>; left as it is when on top of it.</summary>
    public static void PointAt(Transform aim, Vector3 point)
    {
        var to = point - aim.position;
        if (to.LengthSquared() > 0.01f) aim.rotation = Mathq.LookRotation(Vector3.Normalize(to));
    }

    /// <summary>Moves a clock of bursts of fire and rests on by <paramref name="dt"/>; true while it is in a burst.</summary>
    public static bool InBurst(ref float clock, float dt, float burstSeconds, float restSeconds)
    {
        clock += dt;
        float cycle = burstSeconds + restSeconds;
        if (clock >= cycle) clock -= cycle;
        return clock < burstSeconds;
    }
}
