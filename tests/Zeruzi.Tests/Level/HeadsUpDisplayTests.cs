/*
 * Tests the weapon panel, its pause screen and the frame-time readout without loading the gameplay
 * scene. Build puts an armed robot, a GameManager and a canvas with GameUI together, and has to be
 * called inside the harness's Build callback. The tests then act on the weapon controller, the
 * score keeper or the panel's Mode, run a frame so that the panel catches up, and read its texts
 * and icons. The pause screen and the readout are checked through the draw commands in
 * Runtime.Ui.GuiCommands, and the pause buttons are pressed at screen positions taken from those
 * rectangles.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Tests.Combat;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Level;

/// <summary>The weapon panel, its pause screen and the frame-time readout over an armed robot in an empty scene.</summary>
public class HeadsUpDisplayTests
{
    /// <summary>
    /// Holds what a test needs to reach after Build: the objects acted on and the widgets whose
    /// state is read back.
    /// </summary>
    private sealed class Fixture
    {
        public WeaponFixture Arms = null!;
        public FlightController Play = null!;
        public GameManager Keeper = null!;
        public GameUI Ui = null!;
        public GameObject[] Icons = [];
        public Text Killed = null!, Reloading = null!, Ammo = null!;
        public AudioSource Voice = null!;
    }

    /// <summary>
    /// The panel gets its widgets here but not its weapon or flight controller, which it has to
    /// find for itself. There are four icons whatever the number of launchers, so a robot can have
    /// fewer guns than the panel has icons.
    /// </summary>
    private static Fixture Build(int launchers = 4, int ammo = 5, float reload = 1f, int enemies = 3)
    {
        var f = new Fixture { Arms = WeaponFixture.Build(launchers, interval: 0.05f, ammo: ammo, reload: reload) };
        f.Play = f.Arms.Robot.AddComponent<FlightController>();
        f.Keeper = new GameObject("GameManager").AddComponent<GameManager>();
        var canvas = Widgets.Canvas("hud");
        f.Killed = Widgets.Label(canvas.transform, "killedtext", "");
        f.Reloading = Widgets.Label(canvas.transform, "Reloadingtext", "");
        f.Reloading.enabled = false;
        f.Ammo = Widgets.Label(canvas.transform, "ammotext", "");
        f.Icons = new GameObject[4];
        for (int k = 0; k < 4; k++)
        {
            f.Icons[k] = Widgets.Element(canvas.transform, "icon" + k).gameObject;
            // Starts with the first gun's icon alone, matching the gun in use before any switch.
            f.Icons[k].SetActive(k == 0);
        }
        f.Voice = canvas.gameObject.AddComponent<AudioSource>();
        f.Ui = canvas.gameObject.AddComponent<GameUI>();
        f.Ui.killedtext = f.Killed;
        f.Ui.Reloadingtext = f.Reloading;
        f.Ui.ammotext = f.Ammo;
        f.Ui.totalenemies = enemies;
        f.Ui.weaponicons = f.Icons;
        // A tenth of a second long, so a test can wait for one click to end before it listens for
        // the next.
        f.Ui.buttonsound = AudioClip.Create("click", 0.1f, t => MathF.Sin(t * 4000f));
        // The size matters: the pause screen test expects the logo drawn at 64 by 32, centred on x
        // = 640.
        f.Ui.Logo = new Texture2D(64, 32);
        return f;
    }

    private static bool[] Shown(Fixture f) => [.. f.Icons.Select(i => i.activeSelf)];

    [Fact]
    public void WeaponPanel_FollowsEachSwitch_HidesTheIconBefore_ClicksAndExpectsTheNext()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Fixture f = null!;
        h.Build(() => f = Build());
        h.RunFrames(2);
        // Build never sets these two fields, so this shows that the panel found the robot's own
        // components.
        Assert.Same(f.Play, f.Ui.play);
        Assert.Same(f.Arms.Controller, f.Ui.weapon);
        Assert.Equal([true, false, false, false], Shown(f));
        // The field holds the index the next switch is expected to bring, one ahead of the icon on
        // screen.
        Assert.Equal(1, f.Ui.i);

        // (icon shown, next expected) after each switch: 1, 2, 3, then back to 0.
        (bool[] Icons, int Next)[] steps =
        [
            ([false, true, false, false], 2),
            ([false, false, true, false], 3),
            ([false, false, false, true], 0),
            ([true, false, false, false], 1),
        ];
        foreach (var (icons, next) in steps)
        {
            f.Arms.Controller.SwitchWeapon();
            h.RunFrames(1);
            Assert.Equal(icons, Shown(f));
            Assert.Equal(next, f.Ui.i);
            Assert.True(f.Voice.isPlaying, "the switch clicks");
            // Outlasts the 0.1 s click, so the sound heard in the next round can only come from
            // the next switch.
            h.RunFor(0.5f);
        }
    }

    [Fact]
    public void WeaponPanel_ARobotWithTwoGuns_ShowsTheFirstGunAgainWhenTheSwitchComesRound()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Fixture f = null!;
        // With two guns the switch wraps after the second one, while the panel still has four
        // icons. The icon must follow the gun back to 0 instead of going on to the third.
        h.Build(() => f = Build(launchers: 2));
        h.RunFrames(2);
        f.Arms.Controller.SwitchWeapon();
        h.RunFrames(1);
        Assert.Equal([false, true, false, false], Shown(f));
        f.Arms.Controller.SwitchWeapon();
        h.RunFrames(1);
        Assert.Equal([true, false, false, false], Shown(f));
        Assert.Equal(1, f.Ui.i);
    }

    [Fact]
    public void WeaponPanel_CountsRounds_ThenShowsTheReloadRising_AndHidesItFromNinetySevenPercent()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Fixture f = null!;
        // At 60 frames a second a 2 s reload advances about 0.8% a frame, which gives the loop
        // several readings in the last few percent.
        h.Build(() => f = Build(ammo: 3, reload: 2f));
        h.RunFrames(2);
        Assert.True(f.Ammo.enabled);
        Assert.Equal("3", f.Ammo.text);
        Assert.False(f.Reloading.enabled);

        f.Arms.Controller.WStart(true);
        h.RunUntil(() => f.Arms.Launchers[0].IsReloading, 60, "three rounds empty the gun");
        // The trigger is released before the reload is followed, so the refilled gun does not fire
        // again and the count can be checked at 3.
        f.Arms.Controller.WExit(false);
        int last = -1;
        while (f.Arms.Launchers[0].IsReloading)
        {
            h.RunFrames(1);
            var gun = f.Arms.Launchers[0];
            // The frame just run may have finished the reload, and then there is no percentage
            // left to compare with the text.
            if (!gun.IsReloading) break;
            int p = GameUI.ReloadPercent(gun.ReloadingProcess);
            Assert.Equal("Reloading " + p + "%", f.Reloading.text);
            Assert.Equal(p < GameUI.ReloadHiddenFromPercent, f.Reloading.enabled);
            Assert.True(p >= last, "the percentage only rises");
            last = p;
        }
        // Makes sure the loop really reached the range where the text is hidden; otherwise the
        // check on enabled would have covered only the visible part.
        Assert.InRange(last, GameUI.ReloadHiddenFromPercent, 100);
        h.RunFrames(1);
        Assert.False(f.Reloading.enabled);
        Assert.Equal("3", f.Ammo.text);
    }

    /// <summary>
    /// The argument is the share still to run, so 0.031 is 96.9% done and reads 96, and 0.001 reads
    /// 99 rather than 100.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 60)]
    [InlineData(1f, 0)]
    [InlineData(0.031f, 96)]
    [InlineData(0.03f, 97)]
    [InlineData(0.001f, 99)]
    public void ReloadPercent_IsTheShareOfTheReloadDone_RoundedDown(float stillToRun, int percent) =>
        Assert.Equal(percent, GameUI.ReloadPercent(stillToRun));

    [Fact]
    public void WeaponPanel_WithEndlessAmmunition_HidesTheCountAndTheReload()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Fixture f = null!;
        h.Build(() =>
        {
            f = Build();
            // Set on each launcher before the first frame, so the panel never sees a gun that
            // counts its rounds.
            foreach (var l in f.Arms.Launchers) l.InfinityAmmo = true;
        });
        h.RunFrames(2);
        Assert.False(f.Ammo.enabled);
        Assert.False(f.Reloading.enabled);
    }

    [Fact]
    public void KillCount_ShowsKillsOutOfTheTotal_AndStopsPastIt()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Fixture f = null!;
        h.Build(() => f = Build(enemies: 2));
        h.RunFrames(2);
        Assert.Equal("0/2", f.Killed.text);
        // Each AddScore call counts as one kill whatever the points, so two calls reach the total
        // of 2 and a third must not show as 3/2.
        f.Keeper.AddScore(250);
        f.Keeper.AddScore(250);
        h.RunFrames(1);
        Assert.Equal("2/2", f.Killed.text);
        f.Keeper.AddScore(250);
        h.RunFrames(1);
        Assert.Equal("2/2", f.Killed.text);
    }

    [Fact]
    public void GameOver_LeavesThePanelAsItWas()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Fixture f = null!;
        h.Build(() => f = Build());
        h.RunFrames(2);
        f.Keeper.GameOver();
        Assert.Equal(GameUI.GameOverMode, f.Ui.Mode);
        // A kill and a weapon switch would both change the panel in normal play; after game over
        // the text stays at 0/3 and the first icon stays up.
        f.Keeper.AddScore(250);
        f.Arms.Controller.SwitchWeapon();
        h.RunFrames(3);
        Assert.Equal("0/3", f.Killed.text);
        Assert.Equal([true, false, false, false], Shown(f));
        // Nothing may be drawn in this mode, neither the pause label nor its buttons.
        Assert.Empty(h.Runtime.Ui.GuiCommands);
    }

    [Fact]
    public void PauseScreen_StopsTimeAndTheRobot_ThenResumeStartsBoth()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Fixture f = null!;
        h.Build(() => f = Build());
        h.RunFrames(2);
        // Setting the mode alone does not stop anything; the panel acts on it during the next
        // frame.
        f.Ui.Mode = GameUI.PauseMode;
        h.RunFrames(1);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(f.Play.Active);
        float frozen = Time.time;
        // A second's worth of frames passes with the scale at 0, and game time must not move at
        // all.
        h.RunFor(1f);
        Assert.Equal(frozen, Time.time);

        var cmds = h.Runtime.Ui.GuiCommands;
        var label = Assert.Single(cmds, c => c.Kind == GuiCommandKind.Label);
        Assert.Equal((GameUI.PauseLabel, new Rect(0, 370, 1280, 30), TextAnchor.MiddleCenter), (label.Text, label.Rect, label.Alignment));
        var logo = Assert.Single(cmds, c => c.Kind == GuiCommandKind.Texture);
        Assert.Equal(new Rect(640 - 32, 210, 64, 32), logo.Rect);
        var buttons = cmds.Where(c => c.Kind == GuiCommandKind.Button).Select(c => (c.Text, c.Rect)).ToArray();
        // Both buttons are centred on the 1280 wide screen: 640 - 300 / 2 = 490. They are 40 high
        // and start 50 apart, which leaves a gap of 10.
        Assert.Equal([(GameUI.ResumeLabel, new Rect(490, 410, 300, 40)), (GameUI.MainMenuLabel, new Rect(490, 460, 300, 40))], buttons);

        // The middle of the Resume button, which spans 490 to 790 across and 410 to 450 down.
        ClickAt(h, new Vector2(640, 430));
        Assert.Equal(GameUI.NormalMode, f.Ui.Mode);
        Assert.Equal(1f, Time.timeScale);
        // Mode and time scale are right as soon as the click is done, but the robot is checked
        // only after one more frame.
        h.RunFrames(1);
        Assert.True(f.Play.Active);
        Assert.True(Time.time > frozen);
    }

    [Fact]
    public void PauseScreen_MainMenu_LeavesForTheMenuWithTimeRunning()
    {
        // The game's scenes are registered here, unlike in the other tests, because the button has
        // to load the menu.
        using var h = new GameHarness();
        h.Build(() => Build().Ui.Mode = GameUI.PauseMode);
        h.RunFrames(2);
        // The middle of the main menu button, which runs from 460 to 500 down the screen.
        ClickAt(h, new Vector2(640, 480));
        h.RunFrames(2);
        Assert.Equal(SceneNames.Menu, SceneManager.GetActiveScene().name);
        // Pausing set the scale to 0; if it were not put back, the menu would open with time
        // stopped.
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Milliseconds keep one decimal and the rate is rounded to a whole number: 1 / 0.0041 is
    /// 243.9, shown as 244.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, "16.7 ms (60 fps)")]
    [InlineData(0.05f, "50.0 ms (20 fps)")]
    [InlineData(0.0041f, "4.1 ms (244 fps)")]
    public void FrameTimeReadout_ShowsMillisecondsAndFramesPerSecond(float seconds, string text) =>
        Assert.Equal(text, fpsDisplay1.Readout(seconds));

    [Fact]
    public void FrameTimeReadout_SettlesOnTheFrameTime_AndDrawsInTheTopLeftCorner()
    {
        using var h = new GameHarness(registerGameScenes: false);
        fpsDisplay1 fps = null!;
        h.Build(() => fps = new GameObject("fps").AddComponent<fpsDisplay1>());
        Assert.Equal(0f, fps.deltaTime);
        h.RunFrames(1);
        // The value is smoothed from 0: the first frame adds a tenth of the frame time, about
        // 0.00167 of 0.0167 s. After 200 more frames it must have settled on the full value.
        Assert.Equal(GameHarness.FrameSeconds * 0.1f, fps.deltaTime, 5);
        h.RunFrames(200);
        Assert.Equal(GameHarness.FrameSeconds, fps.deltaTime, 4);
        var label = Assert.Single(h.Runtime.Ui.GuiCommands);
        Assert.Equal(("16.7 ms (60 fps)", new Rect(0, 0, 1280, 14), 72, TextAnchor.UpperLeft), (label.Text, label.Rect, label.FontSize, label.Alignment));
    }

    /// <summary>
    /// Moves to the point, presses and releases there, so that press and release both fall on the
    /// same button.
    /// </summary>
    private static void ClickAt(GameHarness h, Vector2 p)
    {
        h.PointerTo(p, false);
        h.PointerTo(p, true);
        h.PointerTo(p, false);
    }
}
