using Xunit.Abstractions;
using Zeruzi.Content.Dev;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Game.Vehicles;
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
        cammove? rail = null;
        script.MilestoneReached = m =>
        {
            reached.Add(m);
            // The pad's cut-away camera watches the landing from a rail, trucking across its view.
            if (m == "level6-landing") rail = GameObject.FindObjectsOfType<cammove>().Single(c => c.isActiveAndEnabled);
        };
        int framesInside = 0;
        while (script.Feed())
        {
            h.RunFrames(1);
            if (CameraInsideSomething()) framesInside++;
        }
        Assert.Null(script.Failure);
        Assert.Equal(0, framesInside);
        Assert.Equal(FlyingCarPlaythrough.Milestones, reached);
        Assert.Equal(7, Prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.True(MathF.Abs(rail!.transform.localPosition.X) > 1f, $"the landing camera slid to x {rail.transform.localPosition.X:0.0}");
    }

    /// <summary>True when the drawing camera sits inside a solid that is not the player's own.</summary>
    private static bool CameraInsideSomething()
    {
        if (Camera.main is not { } cam) return false;
        foreach (var c in Zeruzi.Engine.Physics.Physics.OverlapSphere(cam.transform.position, 0.1f, Zeruzi.Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Ignore))
            if (c.transform.root.gameObject.tag != "Player" && !c.transform.IsChildOf(Level_Handler.instance!.players[3].transform)) return true;
        return false;
    }
}
