using System.Globalization;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Gameplay;

/// <summary>The driving missions' counter beside the coins: how many of the mission's places are done
/// ("STOPS 1/3"), from the level manager's count of objectives still to go.</summary>
public sealed class ObjectiveCounter : Behaviour
{
    public Text? text;
    public string word = "STOPS";
    private int shown = -1;

    protected override void Update()
    {
        var level = Level_Handler.instance;
        if (text is null || level is null || level.selectedlevel < 1 || level.selectedlevel > level.targets.Length) return;
        int total = level.targets[level.selectedlevel - 1];
        int done = Math.Clamp(total - level.remaintargets, 0, total);
        if (done == shown) return;
        shown = done;
        text.text = $"{word} <color=#F2FF00>{done.ToString(CultureInfo.InvariantCulture)}/{total.ToString(CultureInfo.InvariantCulture)}</color>";
    }
}
