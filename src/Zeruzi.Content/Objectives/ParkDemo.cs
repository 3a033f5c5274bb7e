using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.Content.Objectives;

/// <summary>
/// Development shortcut (a demo of a driving mission): the car drives itself into the open
/// zone by its pedals and wheel, so a zone can be watched filling and screenshotted without playing.
/// A car form that has no vehicle kit yet is given one.
/// </summary>
public sealed class ParkDemo : Behaviour
{
    [NonSerialized] private CarController? car;

    protected override void Update()
    {
        var form = Level_Handler.instance?.currentplayer;
        if (form is null || !form.activeInHierarchy) return;
        if (car is null || car.gameObject != form)
        {
            car = form.GetComponent<CarController>() ?? VehicleRig.Attach(form, CarTuning.Car);
            car.playerControlled = false;
        }
        if (ParkingZone.Open.Count == 0)
        {
            (car.throttleInput, car.brakeInput, car.steerInput) = (0f, 1f, 0f);
            return;
        }
        var local = car.transform.InverseTransformPoint(ParkingZone.Open[0].transform.position);
        float distance = new Vector2(local.X, local.Z).Length();
        car.steerInput = Math.Clamp(MathF.Atan2(local.X, local.Z) * Mathq.Rad2Deg / 25f, -1f, 1f);
        float wanted = distance < 0.8f ? 0f : Math.Clamp(distance * 2f, 4f, 22f);
        car.throttleInput = car.speed < wanted ? 0.6f : 0f;
        car.brakeInput = car.speed > wanted + 2f || wanted == 0f ? 1f : 0f;
    }
}
