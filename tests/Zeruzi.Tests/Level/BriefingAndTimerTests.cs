/*
 * Checks a mission's countdown clock and its typed, narrated briefing against a level built by
 * MissionFixture. The fixture hands back the texts, panels, timer and voice, and its tables set
 * the time limit, the statement and the clip. The timer tests run a frame, call Startmission and
 * then read the clock; the briefing tests call delaystartup and watch the text grow. Some of the
 * timer's state is static, such as starttimer, which shows whether the clock is running.
 */
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Level;

public class BriefingAndTimerTests
{
    /// <summary>
    /// In these cases the minutes simply get a zero put before them, so ten minutes read 010:00,
    /// while the seconds are filled up to two digits.
    /// </summary>
    [Theory]
    [InlineData(90, "01:30")]
    [InlineData(65, "01:05")]
    [InlineData(150, "02:30")]
    [InlineData(600, "010:00")]
    [InlineData(61, "01:01")]
    public void Timer_AtTheStart_ShowsMinutesAndTwoDigitSeconds(int limit, string shown)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 5, tables: new MissionFixture.Tables { Seconds = limit });
        h.RunFrames(1);
        f.Controller.Startmission();
        h.RunFrames(1);
        Assert.Equal(shown, f.Remaining.text);
        Assert.Equal("00:00", f.Taken.text);
    }

    [Fact]
    public void Timer_InTheLastMinute_ShowsRedSecondsAndStartsTheWarning()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 5, tables: new MissionFixture.Tables { Seconds = 90 });
        h.RunFrames(1);
        f.Controller.Startmission();
        // Just under 60.5 s the clock already shows 01:00, though the last minute has not begun:
        // no red and no warning yet. The next change of the text is the switch, straight to a red
        // 59 without minutes.
        h.RunUntil(() => f.Timer.timeToCompleteLevel < 60.5f, 2000, "half a minute passes");
        h.RunFrames(1);
        Assert.Equal("01:00", f.Remaining.text);
        Assert.False(f.Warning.enabled);
        h.RunUntil(() => f.Remaining.text != "01:00", 100, "the last minute begins");
        Assert.Equal("<color=#ff0000>59</color>", f.Remaining.text);
        Assert.True(f.Warning.enabled);
        Assert.Equal("<color=#ff0000>07</color>", TimeController.RedSeconds(7));
    }

    [Fact]
    public void Timer_AtZero_ShowsARedZeroFailsAndStops()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 5, tables: new MissionFixture.Tables { Seconds = 3 });
        h.RunFrames(1);
        f.Controller.Startmission();
        // The timer clears this flag when it runs out, so the test stops on the frame that ends
        // the countdown.
        h.RunUntil(() => !TimeController.starttimer, 400, "the time runs out");
        Assert.Equal("<color=#ff0000>00</color>", f.Remaining.text);
        Assert.Equal("00:03", f.Taken.text);
        // Keeps the time left at the stop. A second later it has to be the same to the last digit,
        // which shows that the countdown has ended and is not merely hidden behind the fail panel.
        float left = f.Timer.timeToCompleteLevel;
        h.RunFrames(2);
        Assert.True(f.Fail.activeSelf);
        Assert.False(f.TimeUp.activeSelf);
        h.RunFor(1f);
        Assert.Equal(left, f.Timer.timeToCompleteLevel);
        Assert.Equal("<color=#ff0000>00</color>", f.Remaining.text);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 75.4 gives 1 minute 15, and 9.9 stays at 9 seconds.
    /// </summary>
    [Theory]
    [InlineData(75.4f, "01:15")]
    [InlineData(9.9f, "00:09")]
    [InlineData(600f, "010:00")]
    public void TimeTaken_IsShownAsWholeMinutesAndSeconds(float taken, string shown)
    {
        var (m, s) = TimeController.MinutesSeconds(taken);
        Assert.Equal(shown, TimeController.Clock(m, s));
    }

    [Fact]
    public void Timer_WhilePaused_StandsStill()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 5, tables: new MissionFixture.Tables { Seconds = 90 });
        h.RunFrames(1);
        f.Controller.Startmission();
        h.RunFor(1f);
        f.Controller.Paused();
        float left = f.Timer.timeToCompleteLevel;
        // Five seconds of frames pass during the pause, and the time left must not change even by
        // a rounding error.
        h.RunFor(5f);
        Assert.Equal(left, f.Timer.timeToCompleteLevel);
    }

    [Theory]
    [InlineData("Go now")]
    [InlineData("Welcome, Zeruzi. Two scout drones are spying over the plaza.")]
    public void Briefing_TypesOneCharacterEvery80msAfterHalfASecond(string statement)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 8, tables: new MissionFixture.Tables { Statement = statement });
        h.RunFrames(1);
        f.Level.delaystartup();
        // The start is taken right after delaystartup, so the due times below count from the call.
        float start = Time.time;
        int typed = 0;
        while (typed < statement.Length)
        {
            h.RunFrames(1);
            int now = f.BriefingText.text.Length;
            if (now == typed) continue;
            // The text may grow by one character at a time, so two appearing in the same frame
            // fail here.
            Assert.Equal(typed + 1, now);
            typed = now;
            // Each character appears in the first frame at or after its time, never before.
            float due = missions.FirstCharacterDelaySeconds + missions.CharacterSeconds * typed;
            // The window is one frame wide, with a millisecond on either side for float error.
            Assert.InRange(Time.time - start, due - 1e-3f, due + GameHarness.FrameSeconds + 1e-3f);
            Assert.StartsWith(f.BriefingText.text, statement, StringComparison.Ordinal);
        }
        Assert.Equal(statement, f.BriefingText.text);
    }

    [Fact]
    public void Narration_StartsWithTheFirstCharacter()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 8);
        h.RunFrames(1);
        f.Level.delaystartup();
        h.RunUntil(() => f.BriefingText.text.Length > 0, 100, "the first character is typed");
        Assert.True(f.ManagerVoice.isPlaying);
    }

    [Fact]
    public void StartButton_BeforeTheFirstCharacter_KeepsTheNarrationSilentButStillTypes()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 8);
        h.RunFrames(1);
        f.Level.delaystartup();
        // 0.3 s is still inside the delay before the first character, so the mission starts before
        // the narration would have.
        h.RunFor(0.3f);
        f.Controller.Startmission();
        h.RunFor(0.05f);
        h.RunUntil(() => f.BriefingText.text == "Go now", 200, "the briefing is typed");
        Assert.False(f.ManagerVoice.isPlaying);
    }

    [Fact]
    public void Narration_ThatEndsBeforeTheTyping_StartsAgainWhileTheMissionWaits()
    {
        using var h = new GameHarness(registerGameScenes: false);
        // At 0.1 s the clip is far shorter than the typing: twenty characters at 80 ms take 1.6 s,
        // so it runs out many times while the briefing is still being typed.
        var shortClip = Zeruzi.Engine.Audio.AudioClip.Create("short", 0.1f, t => 0.1f * MathF.Sin(2 * MathF.PI * 300 * t), 8000);
        var f = MissionFixture.Start(h, 8, tables: new MissionFixture.Tables { Statement = new string('x', 20), Narration = shortClip });
        h.RunFrames(1);
        f.Level.delaystartup();
        int starts = 0;
        bool was = false;
        h.RunUntil(() =>
        {
            // Counts the changes from silent to playing. was holds the state at the last look, so
            // a clip that plays over several frames counts once.
            if (f.ManagerVoice.isPlaying && !was) starts++;
            was = f.ManagerVoice.isPlaying;
            return f.BriefingText.text.Length == 20;
        }, 300, "the briefing is typed");
        // Five is well below what 1.6 s could hold, which leaves room for gaps between the
        // repeats.
        Assert.True(starts >= 5, $"the narration started {starts} times");
    }
}
