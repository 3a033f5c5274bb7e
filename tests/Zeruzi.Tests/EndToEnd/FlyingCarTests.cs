using Xunit.Abstractions;
using Zeruzi.Content.Dev;
using Zeruzi.Engine;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.EndToEnd;

/// <summary>Mission 6 won with the flying car by its controls only: the scripted player the App also runs
/// (<c>--playthrough flying-car --level 6</c>).</summary>
public class FlyingCarTests(ITestOutputHelper output)
{
    [Fact]
    public void Mission6_FlyingCarBoostsOffThePlazaRampAndLandsOnTheRooftopPad_ByInputOnly()
    {
        using var h = new GameHarness();
        Prefs.SetInt(ProgressKeys.SelectedLevel, 6);
        Prefs.SetInt(ProgressKeys.UnlockedLevels, 6);
        Prefs.SetInt(ProgressKeys.TransformTutorial, 1);
        h.Load(SceneNames.Gameplay);
        var script = new FlyingCarPlaythrough(h.Runtime);
        int n = 0;
        script.Trace = line => { if (n++ % 10 == 0) output.WriteLine(line); };
        var reached = new List<string>();
        script.MilestoneReached = reached.Add;
        h.Play(script);
        Assert.Equal(FlyingCarPlaythrough.Milestones, reached);
        Assert.Equal(7, Prefs.GetInt(ProgressKeys.UnlockedLevels));
    }
}
