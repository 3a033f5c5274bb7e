using System.Text;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using EngineInput = Zeruzi.Engine.Input.Input;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The controls of the form in play, keys and gamepad, read from the bindings table (so a rebound key shows
/// as the player set it). F1 (or the gamepad's Back) and the pause panel's CONTROLS button open it; the game
/// holds still while it is up, and closing it gives back the time as it was (still paused from the pause panel).
/// </summary>
public sealed class HelpPanel : Behaviour
{
    public FreezingOverlay? overlay;
    public Text? title;
    public Text? rows;

    /// <summary>Each form's rows: the input's name and, where the form uses it its own way, what it does there
    /// (otherwise the table's own words). "Move" is the axes.</summary>
    public static readonly (string Input, string? Does)[][] FormRows =
    [
        [("Move", "walk (push fully to run)"), ("Jump", "jump"), ("Fire1", null), ("Fire2", null), ("Shot2", null), ("SwitchGun", null), ("Aim", null), ("Smash", null), ("Laser", null), ("FormTiger", null), ("FormCar", null)],
        [("Move", "run"), ("Jump", "jump"), ("FormRobot", null)],
        [("Move", "up and down: gas and brake, left and right: steer"), ("Jump", "handbrake"), ("Boost", "boost"), ("Horn", null), ("FormRobot", null), ("FormJet", null)],
        [("Move", "gas and brake, steer"), ("Jump", "fly and land"), ("Boost", "rocket boost"), ("AirBrake", null), ("Horn", null), ("FormCar", null)],
    ];

    private static readonly (string Input, string? Does)[] Always =
    [
        ("Pause", "pause and resume"), ("Map", "city map"), ("Help", "these controls"), ("Cancel", "back, close a panel"),
    ];

    public static readonly string[] FormTitles = ["ROBOT", "TIGER", "CAR", "FLYING CAR"];

    public void Open()
    {
        if (overlay is null || overlay.isOpen) return;
        var level = Level_Handler.instance;
        int form = level?.currentplayer is { } p ? Array.IndexOf(level.players, p) : 0;
        Fill(Math.Max(0, form));
        overlay.Open();
    }

    public void Close() => overlay?.Close();

    /// <summary>Writes the rows of one form: "Space / A    jump".</summary>
    public void Fill(int form)
    {
        if (title is not null) title.text = "CONTROLS: " + FormTitles[Math.Clamp(form, 0, 3)];
        if (rows is null) return;
        var sb = new StringBuilder();
        foreach (var (input, does) in FormRows[Math.Clamp(form, 0, 3)].Concat(Always))
        {
            string keys = Keys(input);
            if (keys.Length == 0) continue;
            sb.Append("<color=#FFD640>").Append(keys).Append("</color>   ").Append(does ?? EngineInput.bindings.Find(input)?.Action ?? input).Append('\n');
        }
        rows.text = sb.ToString().TrimEnd('\n');
    }

    /// <summary>How the player works one input, from the bindings table.</summary>
    public static string Keys(string input) =>
        input == "Move" ? "W A S D / arrows / left stick" : EngineInput.bindings.Describe(input);
}
