using Zeruzi.Content.Dev;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

/// <summary>A fight of each enemy kind, won by the scripted player's input alone.</summary>
public class ScriptedFightTests
{
    [Theory]
    [InlineData("fight-soldier")]
    [InlineData("fight-raider")]
    [InlineData("fight-drone")]
    [InlineData("fight-gunship")]
    public void ScriptedPlayer_WinsTheFight_ByInputOnly(string name)
    {
        using var h = new GameHarness();
        h.Load(Zeruzi.Game.State.SceneNames.Gameplay);
        var script = (FightPlaythrough)Playthroughs.Create(name, h.Runtime)!;
        var reached = new List<string>();
        script.MilestoneReached = m => reached.Add(m);
        h.Play(script);
        Assert.Equal(FightPlaythrough.Milestones, reached);
        // A fight, not a slaughter: the player wins hurt.
        Assert.InRange(DamageManager.playerHP, 1, Level_Handler.PlayerStartHealth - 1);
        Assert.True(Level_Handler.instance!.GetComponent<Zeruzi_Controller>()!.successpanel!.activeSelf);
    }
}
