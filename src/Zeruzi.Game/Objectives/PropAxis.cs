namespace Zeruzi.Game.Objectives;

/// <summary>The axis letter a door or a drawer moves on, as the layout writes it.</summary>
public static class PropAxis
{
    /// <summary>0 for 'x', 1 for 'y', 2 for 'z' (either case); anything else is a layout mistake.</summary>
    public static int Index(char a) => char.ToLowerInvariant(a) switch
    {
        'x' => 0,
        'y' => 1,
        'z' => 2,
        _ => throw new ArgumentOutOfRangeException(nameof(a), $"Axis '{a}' is not x, y or z"),
    };
}
