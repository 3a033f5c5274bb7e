namespace Zeruzi.Content.Dev;

/// <summary>
/// What a development demo asks of the game's own scenes, so a screen can be looked at (and screenshotted)
/// without playing to it. A normal run uses <see cref="None"/>; the App's demo list sets the rest.
/// </summary>
public sealed record DemoOptions
{
    public static readonly DemoOptions None = new();

    /// <summary>The stage a mission is walked to: "briefing", "play", "success" or "fail"; null plays normally.</summary>
    public string? MissionStage { get; init; }

    /// <summary>With a mission stage past the briefing: the form change the level manager makes once play has
    /// begun (a change's handler name, such as "RobotoTiger", or "fly").</summary>
    public string? FormChange { get; init; }

    /// <summary>With a mission stage in play: the robot's attack the demo makes ("axe", "laser", "smash", "guns").</summary>
    public string? RobotAttack { get; init; }

    /// <summary>The robot to play (0, 1 or 2), stored before the scene is built; null keeps the stored one.</summary>
    public int? Robot { get; init; }

    /// <summary>The car drives itself into the open parking zone.</summary>
    public bool SelfParking { get; init; }

    /// <summary>The mission is played at night, as after the level selection's NIGHT card.</summary>
    public bool Night { get; init; }

    /// <summary>The menu panel opened once the menu has started ("title", "main", "robots", "levels"...).</summary>
    public string? MenuPanel { get; init; }

    /// <summary>With a mission in play: the robot is put in sight of the first watchtower, so it turns and fires.</summary>
    public bool WatchTower { get; init; }

    /// <summary>With a mission in play: the robot's gun is emptied, so the weapon panel shows the reload.</summary>
    public bool Reloading { get; init; }

    /// <summary>With a mission in play: the mode the in-play display is set to (2 its pause screen); null leaves it.</summary>
    public int? DisplayMode { get; init; }
}
