using Zeruzi.Engine;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// Development only: in a mission demo past the briefing, names a change the level manager makes
/// 7.5 s in (after the mission has started): RobotoTiger, TigertoRobot, RobotoCar, CartoRobot, CartoFlyingCar,
/// FlyingCartoCar, or "fly" to fire the flying car's boost, so each form and each change can be screenshotted.
/// </summary>
public sealed class TransformationsDemo : Behaviour
{
    public const float AtSeconds = 7.5f;

    public string change = "";

    protected override void Start() => Invoke(Change, AtSeconds);

    public void Change()
    {
        var h = Level_Handler.instance;
        if (h is null) return;
        Action? step = change switch
        {
            "RobotoTiger" => h.RobotoTiger,
            "TigertoRobot" => h.TigertoRobot,
            "RobotoCar" => h.RobotoCar,
            "CartoRobot" => h.CartoRobot,
            "CartoFlyingCar" => h.CartoFlyingCar,
            "FlyingCartoCar" => h.FlyingCartoCar,
            "fly" => () => h.players[3].GetComponent<Game.Vehicles.aircontrol>()?.Spdup(),
            _ => null,
        };
        if (step is null) Log.Warn($"Form change demo: '{change}' names no form change");
        else step();
    }
}
