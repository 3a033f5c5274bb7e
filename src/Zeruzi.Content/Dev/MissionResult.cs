namespace Zeruzi.Content.Dev;

/// <summary>How one mission went for the scripted player: the form it started in, won or lost, and the
/// mission clock's seconds used against its limit.</summary>
public sealed record MissionResult(int Level, string Form, bool Won, float SecondsUsed, float LimitSeconds, string? Why)
{
    /// <summary>The printed line: "level 07  car        won   62.4 s of 180 s".</summary>
    public string Line =>
        $"level {Level:00}  {Form,-10} {(Won ? "won " : "lost")}  {SecondsUsed,5:0.0} s of {LimitSeconds:0} s{(Won || Why is null ? "" : "  (" + Why + ")")}";
}
