using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Kits.FlightWeapons;

public partial class WeaponLauncher
{
    /// <summary>How far ahead of the muzzle the crosshair sits when nothing is sought.</summary>
    public float CrosshairDistance = 40f;
    public Color CrosshairColor = new(1f, 1f, 1f, 0.9f);
    public Color LockColor = new(1f, 0.25f, 0.2f, 1f);

    /// <summary>The active gun's crosshair where its shots go, and its lock mark over the target.</summary>
    protected override void OnGUI()
    {
        if (!OnActive || !ShowCrosshair) return;
        var muzzle = MuzzlePoint ?? transform;
        var aimAt = Target.Exists() && AimAssist ? AimPoint(Target!) : muzzle.position + muzzle.forward * CrosshairDistance;
        if (GuiMarks.ToScreen(aimAt, out var at)) GuiMarks.Crosshair(at, 14f, CrosshairColor);
        if (Target.Exists() && GuiMarks.ToScreen(AimPoint(Target!), out var t))
        {
            // The mark tightens as the lock builds and turns solid once locked.
            float build = LockSeconds > 0 ? Math.Clamp(lockTimer / LockSeconds, 0f, 1f) : 1f;
            float half = 34f - 14f * build;
            var c = Locked ? LockColor : CrosshairColor with { a = 0.5f + 0.4f * build };
            GuiMarks.Corners(t, half, c);
            if (Locked) GuiMarks.Bar(t.X - 2, t.Y - 2, 4, 4, LockColor);
        }
    }

    /// <summary>Where on the screen the crosshair is drawn this frame, for touch aiming and tests.</summary>
    public bool CrosshairScreenPoint(out Vector2 screen)
    {
        var muzzle = MuzzlePoint ?? transform;
        var aimAt = Target.Exists() && AimAssist ? AimPoint(Target!) : muzzle.position + muzzle.forward * CrosshairDistance;
        return GuiMarks.ToScreen(aimAt, out screen);
    }
}
