using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Kits.Minimap;
using Zeruzi.Tests.Harness;
using static Zeruzi.Tests.Forms.FormsScene;

namespace Zeruzi.Tests.Forms;

/// <summary>The six form changes in the real gameplay scene, pressed on their own on-screen buttons.</summary>
public class TransformationTests
{
    [Theory]
    [InlineData(1, 0, "RobotToTIGER", "TransRobotToTiger", 5f, 1, 0f)]
    [InlineData(2, 1, "TigerToROBOT", "TransTigerToRobot", 5f, 0, 0f)]
    [InlineData(1, 0, "RobotToCAR", "TransRobotToCar", 4f, 2, 2.0f)]
    [InlineData(3, 2, "CarToROBOT", "TransCarToRobot", 4f, 0, -1.8f)]
    public void TimedChange_StandsInForItsTime_ThenTheNewFormTakesOverOnTheSpot(int level, int from, string button, string effect, float seconds, int to, float rise)
    {
        using var h = Play(level);
        h.RunFor(0.5f);
        var source = Form(from).transform;
        var wasAt = source.localPosition;

        h.Click(button);
        var stand = h.Find(effect);
        Assert.True(stand.activeInHierarchy);
        var spot = stand.transform.localPosition;
        Assert.True(Vector3.Distance(wasAt, spot) < 0.05f);
        Assert.Equal((0, 0, 0), ActiveCounts());
        var target = Form(to).transform;
        // The target is placed while it is still inactive, so it is already in the right spot when
        // switched on.
        Assert.Equal(spot + new Vector3(0, rise, 0), target.localPosition);
        Assert.Equal(stand.transform.localRotation, target.localRotation);

        h.RunFor(seconds - 0.2f);
        Assert.Equal((0, 0, 0), ActiveCounts());
        Assert.True(stand.activeInHierarchy);
        // No form camera is on, as the counts above show, so the one live camera is another one.
        Assert.Equal(1, LiveCameras());

        // Together with the run above this bounds the change: one of 5 s must show its form
        // between about 4.8 and 5.3 s after the click.
        h.RunUntil(() => Form(to).activeInHierarchy, 30, "the new form is shown");
        Assert.False(stand.activeInHierarchy);
        Assert.Equal((1, 1, 1), ActiveCounts());
        Assert.True(Manager.controls[to].activeInHierarchy);
        Assert.True(Manager.cameras[to].activeInHierarchy);
        Assert.Same(Form(to), Manager.currentplayer);
        Assert.Same(Form(to), Manager.minimap!.GetComponent<Minimap>()!.player);
        Assert.True(Vector3.Distance(Flat(spot), Flat(Form(to).transform.localPosition)) < 0.3f);
    }

    [Theory]
    [InlineData("CarToJET", 2, 3)]
    [InlineData("FlyingCarToCAR", 3, 2)]
    public void CarAndFlyingCar_SwapInTheSameFrame(string button, int from, int to)
    {
        using var h = Play(from == 2 ? 3 : 6);
        h.RunFor(0.5f);
        var wasAt = Form(from).transform.localPosition;
        h.Click(button);
        // Checked with no further frame, since Click itself has already run three: hover, press
        // and release.
        Assert.False(Form(from).activeInHierarchy);
        Assert.True(Form(to).activeInHierarchy);
        Assert.True(Manager.cameras[to].activeInHierarchy);
        Assert.False(Manager.cameras[from].activeInHierarchy);
        Assert.Equal((1, 1, 1), ActiveCounts());
        Assert.Equal(1, LiveCameras());
        Assert.Same(Form(to), Manager.minimap!.GetComponent<Minimap>()!.player);
        Assert.True(Vector3.Distance(wasAt, Form(to).transform.localPosition) < 0.5f);
    }

    [Fact]
    public void TransformationObject_FoldsTheOldFormAway_SparksThenShowsTheNewOneInItsAnimalState()
    {
        using var h = Play(1);
        h.Click("RobotToTIGER");
        var stand = h.Find("TransRobotToTiger");
        var effect = stand.GetComponent<transformation>()!;
        var old = effect.s1!.transform;
        var fresh = effect.s2!.transform;
        Assert.True(stand.GetComponent<Zeruzi.Engine.Audio.AudioSource>()!.isPlaying, "the change whirrs and clanks");

        // The checks fall at about 1.35, 2.35 and 4.35 s of the 5 s change: early, midway and near
        // its end.
        h.RunFor(0.25f * 5f + 0.1f);
        Assert.True(effect.p1!.activeSelf);
        Assert.False(effect.p2!.activeSelf);
        Assert.True(old.localScale.X < 1.1f, $"scale {old.localScale}");
        Assert.True(MathF.Abs(old.localEulerAngles.Y) > 10f, $"turned {old.localEulerAngles}");

        h.RunFor(1f);
        Assert.True(effect.p2.activeSelf);
        Assert.Equal(transformation.AnimalState, effect.anim!.GetComponent<Animator>()!.GetCurrentStateName());

        h.RunFor(2f);
        Assert.True(old.localScale.X < 0.05f);
        Assert.True(fresh.localScale.X > 0.9f);

        h.RunUntil(() => !stand.activeSelf, 60, "the change ends");
        Assert.False(effect.p1.activeSelf);
        Assert.False(effect.p2.activeSelf);
        // The scales go back to their starting values, full for the old form and zero for the new
        // one, so that the same object can play again.
        Assert.Equal(Vector3.One, old.localScale);
        Assert.Equal(Vector3.Zero, fresh.localScale);
    }

    [Fact]
    public void TimedChanges_BackAndForth_PlayTheSameObjectsAgainFromTheStart()
    {
        using var h = Play(1);
        for (int round = 0; round < 2; round++)
        {
            h.Click("RobotToTIGER");
            h.RunUntil(() => Form(1).activeInHierarchy, 6 * 60, "the tiger takes over");
            h.Click("TigerToROBOT");
            var back = h.Find("TransTigerToRobot").GetComponent<transformation>()!;
            // The click has already run into the change, hence the 1 percent margin; an old form
            // left folded from the first round would read near 0.
            Assert.InRange(back.s1!.transform.localScale.X, 0.99f, 1.01f);
            Assert.False(back.p1!.activeSelf);
            h.RunUntil(() => Form(0).activeInHierarchy, 6 * 60, "the robot is back");
            Assert.Equal((1, 1, 1), ActiveCounts());
        }
    }

    [Fact]
    public void Tutorial_FirstRobotToCarEver_SlowsTheGameOnce()
    {
        using var h = Play(1, tutorialSeen: false);
        h.Click("RobotToCAR");
        var text = Manager.tutorialText!;
        Assert.Equal(Level_Handler.TutorialTimeScale, Time.timeScale);
        Assert.True(text.gameObject.activeInHierarchy);
        Assert.Equal(Level_Handler.TutorialLine, text.text);
        Assert.Equal(1, Prefs.GetInt(ProgressKeys.TransformTutorial));

        // 0.75 s of game time at 0.15 is 5 s on the clock.
        h.RunFor(4.8f);
        Assert.Equal(Level_Handler.TutorialTimeScale, Time.timeScale);
        h.RunFor(0.4f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(text.gameObject.activeInHierarchy);
        Assert.False(Form(2).activeInHierarchy);
        int frames = h.RunUntil(() => Form(2).activeInHierarchy, 4 * 60, "the car arrives");
        // The 4 s change spends 0.75 s of game time in the 5 slow seconds and the other 3.25 s at
        // full speed: 8.25 s in all, give or take 0.1.
        Assert.InRange(5.2f + frames * GameHarness.FrameSeconds, 8.15f, 8.35f);

        // A restart builds the scene afresh from the store: no second tutorial.
        h.Load(SceneNames.Gameplay);
        h.RunFrames(2);
        // A retry of the mission just played goes straight to its briefing.
        Assert.Null(GameObject.Find("IntroSkipButton"));
        h.Click("StartButton");
        h.Click("RobotToCAR");
        Assert.Equal(1f, Time.timeScale);
        Assert.NotEqual(Level_Handler.TutorialLine, Manager.tutorialText!.text);
    }
}
