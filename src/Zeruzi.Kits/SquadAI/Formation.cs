namespace Zeruzi.Kits.SquadAI;

public enum Formation
{
    /// <summary>A V behind the leader, two to a row.</summary>
    Wedge,
    /// <summary>Side by side with the leader.</summary>
    Line,
    /// <summary>One behind another.</summary>
    Column,
}
