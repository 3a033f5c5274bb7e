using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.App.Demos.Kits;

/// <summary>With nobody at the controls the robot walks up to the nearest standing dummy and fires at it.</summary>
internal sealed class RobotAutopilot : Behaviour
{
    [NonSerialized] private FlightController? robot;

    protected override void Start() => robot = GetComponent<FlightController>();

    protected override void Update()
    {
        if (robot is null) return;
        robot.TouchStick = Vector2.Zero;
        robot.TouchFire = false;
        if (!Autopilot.PlayerIdle) return;
        DemoTarget? best = null;
        float bestD = float.MaxValue;
        foreach (var t in GameObject.FindObjectsOfType<DemoTarget>())
        {
            float d = Vector3.Distance(t.transform.position, transform.position);
            if (!t.IsDown && d < bestD)
            {
                best = t;
                bestD = d;
            }
        }
        if (best is null) return;
        var to = best.transform.position - transform.position;
        to.Y = 0;
        // The stick is read against the view: turn the world direction into the view's frame.
        var view = robot.View ?? transform;
        var f = view.forward;
        f.Y = 0;
        f = Vector3.Normalize(f);
        var r = new Vector3(f.Z, 0, -f.X);
        var dir = Vector3.Normalize(to);
        float walk = bestD > 12f ? 1f : 0.02f;
        robot.TouchStick = new Vector2(Vector3.Dot(dir, r), Vector3.Dot(dir, f)) * walk;
        if (Vector3.Dot(transform.forward, dir) > 0.9f && bestD < 30f) robot.TouchFire = true;
    }
}
