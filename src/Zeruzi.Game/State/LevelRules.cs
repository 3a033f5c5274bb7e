namespace Zeruzi.Game.State;

/// <summary>The rules every mission shares: how many there are, what a coin is worth and the form each starts in.</summary>
public static class LevelRules
{
    /// <summary>The number of missions; "unlockedlevels" and "selectedlevel" never pass it through play.</summary>
    public const int LevelCount = 40;

    /// <summary>What one coin pickup is worth: towards the coin target in a mission, as cash in free roam.</summary>
    public const int CoinValue = 100;

    public static bool IsLevel(int level) => level is >= 1 and <= LevelCount;

    /// <summary>The form a level starts in; null for a number that is no level. The mission files name the
    /// same form and are checked against this table.</summary>
    public static Form? StartForm(int level) => level switch
    {
        1 or 4 or 9 or 16 or 22 or 25 or 31 or 34 or 37 => Form.Robot,
        2 or 5 or 11 or 14 or 17 or 23 or 27 or 33 or 39 => Form.Tiger,
        3 or 7 or 13 or 19 or 21 or 24 or 29 or 36 => Form.Car,
        6 or 8 or 10 or 12 or 15 or 18 or 20 or 26 or 28 or 30 or 32 or 35 or 38 or 40 => Form.FlyingCar,
        _ => null,
    };
}
