/*
 * Pins the timing of the two cutscenes: the mission intro that hands over to the starting form,
 * and the title sequence that ends on the main menu. The intro cases get their scene from
 * MissionFixture, while the title case wires seven shots and three root objects by hand. Times are
 * measured on Time.time from the first frame on which the opening shot is gone, and the frame
 * limits given to RunUntil only stop a sequence that never gets there.
 */
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Level;

public class CutsceneTests
{
    [Fact]
    public void Intro_HandsOverAfter33Seconds_AndNotBefore()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 6);
        h.RunUntil(() => !f.Shots[0].activeSelf, 5, "the intro starts");
        float start = Time.time;
        Assert.True(f.Shots[1].activeSelf);

        // The limit is in frames: 33 s at 60 a second, plus 10 to spare.
        h.RunUntil(() => f.ActiveForm() >= 0, 33 * 60 + 10, "the starting form appears");
        float took = Time.time - start;
        // The handover can only happen on a frame, so it may come up to one frame after 33 s; the
        // extra 1% absorbs float rounding.
        Assert.InRange(took, 33f, 33f + GameHarness.FrameSeconds * 1.01f);
        Assert.Equal(3, f.ActiveForm());
        Assert.False(f.Story.activeSelf);
    }

    [Fact]
    public void Intro_ShowsEachShotForItsTime()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 6);
        h.RunUntil(() => !f.Shots[0].activeSelf, 5, "the intro starts");
        float start = Time.time;
        // The shot on screen at a moment in the middle of each step, and no other.
        (float at, int shot)[] table = [(2, 1), (6, 2), (10, 3), (14, 4), (18.5f, 5), (27, 6)];
        foreach (var (at, shot) in table)
        {
            h.RunUntil(() => Time.time - start >= at, 33 * 60, $"{at} s pass");
            // Checking all seven shots, not just the expected one, catches an earlier shot that
            // was left on.
            for (int i = 0; i < 7; i++) Assert.Equal(i == shot, f.Shots[i].activeSelf);
        }
    }

    [Fact]
    public void Intro_DeactivatedEarly_NeverHandsOver()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 6);
        h.RunFor(5f);
        f.Story.SetActive(false);
        // With the 5 s before it this makes 40 s, well past the 33 s handover, so a sequence still
        // running would have shown a form by now.
        h.RunFor(35f);
        Assert.Equal(-1, f.ActiveForm());
    }

    [Fact]
    public void NarrationOfTheIntro_StartsThreeSecondsIn()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 6);
        h.RunFor(2.9f);
        Assert.False(f.StoryVoice.enabled);
        // 2.9 s and then 3.1 s: the two checks stand on either side of the 3 s start.
        h.RunFor(0.2f);
        Assert.True(f.StoryVoice.enabled);
        Assert.True(f.StoryVoice.isPlaying);
    }

    [Fact]
    public void TitleSequence_EndsOnTheMainMenuAfter32Seconds_LeavingTheSixthShotUp()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject[] shots = null!;
        GameObject menu = null!, off = null!, env = null!;
        h.Build(() =>
        {
            var root = new GameObject("Title");
            shots = [.. Enumerable.Range(1, 7).Select(i => Make(root, "Shot" + i, i == 1))];
            // The menu and the two objects to switch off are roots, not children of the title, so
            // their state does not depend on the title's own.
            menu = Make(null, "mainenu", false);
            off = Make(null, "cutsceneoff", true);
            env = Make(null, "Env", true);
            var c = root.AddComponent<MainMenuCutscene>();
            (c.Cutscene1, c.Cutscene2, c.Cutscene3, c.Cutscene4, c.Cutscene5, c.Cutecene6, c.Cutecene7) = (shots[0], shots[1], shots[2], shots[3], shots[4], shots[5], shots[6]);
            (c.mainenu, c.cutsceneoff, c.Env) = (menu, off, env);
        });
        h.RunFrames(1);
        float start = Time.time;
        Assert.False(shots[0].activeSelf);
        h.RunUntil(() => Time.time - start >= 27f, 2000, "27 s pass");
        // From here the sixth and seventh shots are up together; at the end only the seventh goes,
        // which the checks below rely on.
        Assert.True(shots[5].activeSelf && shots[6].activeSelf);

        h.RunUntil(() => menu.activeSelf, 400, "the main menu opens");
        Assert.InRange(Time.time - start, 32f, 32f + GameHarness.FrameSeconds * 1.01f);
        Assert.True(shots[5].activeSelf);
        Assert.False(shots[6].activeSelf);
        Assert.False(off.activeSelf);
        Assert.False(env.activeSelf);
    }

    /// <summary>
    /// A null parent leaves the object at the root of the scene. The active flag is set last, once
    /// the object is in its place.
    /// </summary>
    private static GameObject Make(GameObject? parent, string name, bool active)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        go.SetActive(active);
        return go;
    }
}
