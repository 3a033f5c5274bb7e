using Zeruzi.Engine;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// Development only: with ZERUZI_MISSION_STAGE=play, ZERUZI_FORM_CHANGE names a change the level manager makes
/// 7.5 s in (after the mission has started): RobotoTiger, TigertoRobot, RobotoCar, CartoRobot, CartoFlyingCar,
/// FlyingCartoCar, or "fly" to fire the flying car's boost, so each form and each change can be screenshotted.
/// </summary>
public sealed class TransformationsDemo : Behaviour
{
    public const string Variable = "ZERUZI_FORM_CHANGE";
    public const float AtSeconds = 7.5f;

    public string change = "";

    public static string? Requested() => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } s ? s : null;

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
        if (step is null) Log.Warn($"{Variable}={change} names no form change");
        else step();
    }
}
