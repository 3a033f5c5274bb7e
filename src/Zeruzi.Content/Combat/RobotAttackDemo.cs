using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Kits.FreeLook;

namespace Zeruzi.Content.Combat;

/// <summary>
/// Development only: in a mission demo in play, the robot stands 16 m from the first enemy, facing it with the
/// camera behind, and makes one attack by the calls its buttons make: "axe" aims at 2 s and throws at 2.4 s
/// (in flight from about 2.6 s, watched from the side; back in the hand by about 5.3 s), "laser" burns from 2 s to 5 s, "smash" lands
/// at about 2.5 s, "guns" holds fire from 2 s to 4 s; "traffic" holds fire as long on a traffic car driving off up the lane.
/// </summary>
public sealed class RobotAttackDemo : Behaviour
{
    public const float AtSeconds = 2f;

    public string attack = "";

    [NonSerialized] private ThrowController? thrown;

    protected override void Start() => Invoke(Face, AtSeconds - 0.3f);

    public void Face()
    {
        var robot = Level_Handler.instance?.players[0];
        if (robot is null || !robot.activeInHierarchy) return;
        if (attack == "traffic")
        {
            FaceTraffic(robot);
            return;
        }
        var enemy = GameObject.FindWithTag("Enemy");
        if (enemy is not null)
        {
            var to = robot.transform.position - enemy.transform.position;
            to.Y = 0;
            var away = to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) : Vector3.UnitZ;
            robot.transform.position = enemy.transform.position with { Y = robot.transform.position.Y } + away * 16f;
            robot.transform.rotation = Mathq.LookRotation(-away);
        }
        float yaw = robot.transform.eulerAngles.Y;
        // From behind one shoulder, so the robot does not hide what it attacks.
        Level_Handler.instance!.cameras[0].GetComponent<FreeLookRig>()?.SetAngles(attack == "axe" ? yaw : yaw + 40f, attack == "axe" ? 3f : 14f);
        Invoke(Attack, 0.3f);
    }

    /// <summary>"traffic": the robot stands on the lane a little behind the nearest moving traffic car, facing
    /// the way it drives, and holds fire on it.</summary>
    private void FaceTraffic(GameObject robot)
    {
        GameObject? car = null;
        float best = float.MaxValue;
        foreach (var c in GameObject.FindGameObjectsWithTag("TrafficCar"))
        {
            float d = Vector3.DistanceSquared(c.transform.position, robot.transform.position);
            if (c.activeInHierarchy && d < best) (car, best) = (c, d);
        }
        if (car is null)
        {
            Log.Warn("Robot attack demo: no traffic car is out on the streets");
            return;
        }
        var ahead = car.transform.forward with { Y = 0 };
        ahead = ahead.LengthSquared() > 1e-4f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        // Behind it on its own lane: the street it has just driven is street, never the river.
        robot.transform.position = car.transform.position with { Y = robot.transform.position.Y } - ahead * 7f;
        robot.transform.rotation = Mathq.LookRotation(ahead);
        Level_Handler.instance!.cameras[0].GetComponent<FreeLookRig>()?.SetAngles(robot.transform.eulerAngles.Y + 32f, 12f);
        Invoke(Attack, 0.3f);
    }

    /// <summary>Once the axe is away the view swings round to the side, to watch it fly and spin.</summary>
    protected override void Update()
    {
        if (thrown is null || thrown.hasWeapon) return;
        float yaw = thrown.transform.eulerAngles.Y;
        Level_Handler.instance?.cameras[0].GetComponent<FreeLookRig>()?.SetAngles(yaw + 70f, 8f);
        thrown = null;
    }

    public void Attack()
    {
        var robot = Level_Handler.instance!.players[0];
        switch (attack)
        {
            case "axe" when robot.GetComponent<ThrowController>() is { } axe:
                axe.throwaxe();
                Invoke(axe.throwaxe1, 0.4f);
                thrown = axe;
                break;
            case "laser":
                robot.GetComponent<neweffects>()?.Laser();
                break;
            case "smash":
                robot.GetComponent<neweffects>()?.Smash();
                break;
            case "guns" or "traffic" when robot.GetComponent<WeaponController>() is { } guns:
                guns.WStart(true);
                Invoke(() => guns.WExit(false), 2f);
                break;
            default:
                Log.Warn($"Robot attack demo: '{attack}' is not an attack this robot has");
                break;
        }
    }
}
