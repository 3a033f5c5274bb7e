using System.Globalization;

namespace Zeruzi.Game.Level;

/// <summary>Texts of a count between a fixed start and end ("Reloading 60%", "RIFLE 12"), each one made the first
/// time it is shown and kept: a counter that changes with every shot then writes no new text.</summary>
public sealed class CountLabels(string prefix, string suffix = "")
{
    /// <summary>Counts above this are made each time (no gun holds that many rounds).</summary>
    public const int MaxKept = 1024;

    private string?[] made = [];

    public string For(int count)
    {
        if (count < 0 || count > MaxKept) return Make(count);
        if (count >= made.Length) Array.Resize(ref made, Math.Min(MaxKept + 1, Math.Max(count + 1, made.Length * 2)));
        return made[count] ??= Make(count);
    }

    /// <summary>Makes the texts of every count up to <paramref name="last"/> now, for a counter whose counts show
    /// in no set order (a reload's share lands on other numbers each time), so none is made in play.</summary>
    public void MakeUpTo(int last)
    {
        for (int c = 0; c <= last && c <= MaxKept; c++) For(c);
    }

    private string Make(int count) => prefix + count.ToString(CultureInfo.InvariantCulture) + suffix;
}
