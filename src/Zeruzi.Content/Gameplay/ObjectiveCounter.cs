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
    private static readonly Color CountColor = Color.Bytes(0xF2, 0xFF, 0x00);
    private int shown = -1;

    protected override void Update()
    {
        var level = Level_Handler.instance;
        if (text is null || level is null || level.selectedlevel < 1 || level.selectedlevel > level.targets.Length) return;
        int total = level.targets[level.selectedlevel - 1];
        int done = Math.Clamp(total - level.remaintargets, 0, total);
        if (done == shown) return;
        shown = done;
        // Written as runs: a place reached in play builds no string.
        text.ClearRuns();
        text.AddRun(word);
        text.AddRun(" ");
        text.AddRun(done, text.fontSize, CountColor);
        text.AddRun("/", text.fontSize, CountColor);
        text.AddRun(total, text.fontSize, CountColor);
    }
}
