using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// Running out of time fails the mission like any other failure; the fail panel then says that it was the
/// clock, so the player knows why.
/// </summary>
public sealed class TimeOutLine : Behaviour
{
    public const string Line = "Time's up! The clock beat you this time.";

    public TimeController? timer;
    public Text? line;

    [NonSerialized] private bool ran;

    protected override void LateUpdate()
    {
        if (timer is null || line is null) return;
        if (TimeController.starttimer) ran = true;
        if (ran && timer.timeToCompleteLevel <= 0f && line.text != Line) line.text = Line;
    }
}
