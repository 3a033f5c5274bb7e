namespace Zeruzi.Game.State;

/// <summary>The player's four forms. The value is the index into the per-form tables of the level manager
/// (<c>players</c>, <c>controls</c>, <c>cameras</c>).</summary>
public enum Form
{
    Robot = 0,
    Tiger = 1,
    Car = 2,
    FlyingCar = 3,
}

/// <summary>How a form is spelled in the mission files, and back.</summary>
public static class Forms
{
    public const int Count = 4;

    /// <summary>The file names in form order: "robot", "tiger", "car", "flyingcar".</summary>
    public static readonly string[] FileNames = ["robot", "tiger", "car", "flyingcar"];

    public static string FileName(this Form form) => FileNames[(int)form];

    /// <summary>The form a mission file names, or null for a name that is no form.</summary>
    public static Form? FromFileName(string name)
    {
        int i = Array.IndexOf(FileNames, name);
        return i < 0 ? null : (Form)i;
    }
}
