using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// Shows a tip the game writes into <see cref="source"/> on its own card, in plain sentence case: the level
/// manager's lines are kept as they are written, and the player reads them as a sentence on a backing that
/// stays readable over any part of the city.
/// </summary>
public sealed class TipWording : Behaviour
{
    public Text? source;
    public Text? shown;
    private string last = "";

    /// <summary>Lines that read better said again in full than only re-cased.</summary>
    private static readonly Dictionary<string, string> Rewordings = new(StringComparer.Ordinal)
    {
        [Level_Handler.TutorialLine] = "This is your laser: it protects the city from enemies.",
    };

    protected override void LateUpdate()
    {
        if (source is null || shown is null || source.text == last) return;
        last = source.text;
        shown.text = Sentence(last);
    }

    /// <summary>"This is Laser To protect city From enemies" as a sentence: capital first letter, the rest of
    /// each word as written only when it is all capitals (a name like HUD), and a full stop.</summary>
    public static string Sentence(string line)
    {
        line = line.Trim();
        if (line.Length == 0) return "";
        if (Rewordings.TryGetValue(line, out var better)) return better;
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < words.Length; i++)
        {
            var w = words[i];
            bool acronym = w.Length > 1 && w.All(c => !char.IsLetter(c) || char.IsUpper(c));
            if (!acronym) w = w.ToLowerInvariant();
            if (i == 0) w = char.ToUpperInvariant(w[0]) + w[1..];
            words[i] = w;
        }
        var s = string.Join(' ', words);
        return char.IsPunctuation(s[^1]) ? s : s + ".";
    }
}
