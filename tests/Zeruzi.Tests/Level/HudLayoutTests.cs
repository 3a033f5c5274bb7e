using Zeruzi.Content.Gameplay;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Level;

/// <summary>The play screen's pieces never lie on one another, in every form and at any window size.</summary>
public class HudLayoutTests
{
    private static readonly string[] Fixed = ["CoinCounter", "ObjectiveCounter", "Clock", "PauseButton", "MissionButton", "HelpButton", "minimap", "SubtitleCard", "WeaponPanel", "SpottedCard", "HealthCard", "coin indicator", "health indicator"];

    [Theory]
    [InlineData(7, false)] // parking, nobody to fight
    [InlineData(3, false)]
    [InlineData(25, true)] // soldiers on the plaza
    [InlineData(9, true)] // a watchtower's gunner and its guards
    public void WeaponPanel_ShowsOnlyInMissionsWithSomethingToFight(int level, bool shown)
    {
        using var h = new GameHarness();
        h.IntoPlay(level);
        h.RunFrames(2);
        Assert.Equal(shown, GameObject.Find("WeaponPanel") is { activeInHierarchy: true });
    }

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 800, 400)]
    [InlineData(3, 1200, 400)]
    [InlineData(3, 800, 600)]
    [InlineData(6, 1280, 720)]
    [InlineData(6, 800, 400)]
    [InlineData(25, 1280, 720)]
    [InlineData(25, 800, 400)]
    public void Hud_InPlay_HasNoTwoPiecesOverlapping(int level, int width, int height)
    {
        using var h = new GameHarness();
        h.Runtime.ScreenWidth = width;
        h.Runtime.ScreenHeight = height;
        h.IntoPlay(level);
        h.RunFrames(2);
        // The subtitles' card is placed while it speaks; show it where the briefing's narration puts it in play.
        var subtitle = GameObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(r => r.gameObject.name == "SubtitleCard");
        subtitle.gameObject.SetActive(true);
        var briefingVoice = GameObject.FindObjectOfType<Subtitles>()!.narrations.Last();
        Assert.NotNull(briefingVoice.cardPlace);
        subtitle.anchoredPosition = briefingVoice.cardPlace!();
        // The pickups' "+coins" and "+health" pictures too, as a pickup shows them.
        foreach (var picture in GameObject.FindObjectsOfType<RectTransform>(includeInactive: true).Where(r => r.gameObject.name.EndsWith(" indicator", StringComparison.Ordinal)))
            picture.gameObject.SetActive(true);
        h.Runtime.Ui.Layout();

        var pieces = new List<(string Name, Rect Rect)>();
        foreach (var name in Fixed)
            if (GameObject.Find(name) is { activeInHierarchy: true } go) pieces.Add((name, go.GetComponent<RectTransform>()!.ScreenRect));
        var set = Level_Handler.instance!.controls[Array.IndexOf(Level_Handler.instance.players, Level_Handler.instance.currentplayer)];
        foreach (var b in set.GetComponentsInChildren<Button>())
            pieces.Add((b.gameObject.name, b.GetComponent<RectTransform>()!.ScreenRect));
        // The flying car's speed gauge and its line of keys are not buttons, but lie low on the screen all the same.
        foreach (var gauge in set.GetComponentsInChildren<Slider>())
            pieces.Add((gauge.gameObject.name, gauge.GetComponent<RectTransform>()!.ScreenRect));
        foreach (var stick in set.GetComponentsInChildren<RectTransform>().Where(r => r.gameObject.name.EndsWith("Stick", StringComparison.Ordinal) || r.gameObject.name.EndsWith("KeysBacking", StringComparison.Ordinal)))
            pieces.Add((stick.gameObject.name, stick.ScreenRect));

        // The hint on screen, in a form's first mission, and the reminder it leaves (shown here at once).
        foreach (var hint in GameObject.FindObjectsOfType<Hint>()) hint.t7?.SetActive(true);
        h.Runtime.Ui.Layout();
        foreach (var hint in GameObject.FindObjectsOfType<Hint>())
            foreach (var t in new[] { hint.t2, hint.t3, hint.t4, hint.t5, hint.t6, hint.t7 })
                if (t is { activeInHierarchy: true }) pieces.Add(("hint " + t.name, t.GetComponent<RectTransform>()!.ScreenRect));

        var clashes = new List<string>();
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
                if (Overlap(pieces[i].Rect, pieces[j].Rect) && !BothPassing(pieces[i].Name, pieces[j].Name)) clashes.Add($"{pieces[i].Name} and {pieces[j].Name}");
        Assert.Empty(clashes);
        // Everything lies inside the window.
        foreach (var (name, r) in pieces)
            Assert.True(r.x >= -1 && r.y >= -1 && r.xMax <= width + 1 && r.yMax <= height + 1, $"{name} at {r} leaves the {width}x{height} window");
    }

    [Theory]
    [InlineData(1)] // robot
    [InlineData(2)] // tiger
    [InlineData(3)] // car
    [InlineData(6)] // flying car
    public void ObjectiveArrow_InEachForm_ShowsBelowTheClockAndInView(int level)
    {
        using var h = new GameHarness();
        h.IntoPlay(level);
        h.RunFor(1f);
        var arrow = GameObject.FindWithTag("arrow")!;
        var at = Zeruzi.Engine.Rendering.Camera.main!.WorldToScreenPoint(arrow.transform.position);
        float clockBottom = h.Find("Clock").GetComponent<RectTransform>()!.ScreenRect.yMax;
        Assert.True(at.Z > 0, "the arrow is in front of the camera");
        Assert.InRange(at.X, 0, h.Runtime.ScreenWidth);
        Assert.True(at.Y > clockBottom + 20, $"the arrow at {at.Y} px is under the clock (to {clockBottom})");
        Assert.True(at.Y < h.Runtime.ScreenHeight * 0.6f, "the arrow floats over the form, not on the ground");
    }

    [Fact]
    public void AimMarks_UnderThePausePanel_AreNotDrawnOverIt()
    {
        using var h = new GameHarness();
        h.IntoPlay(1);
        h.RunFor(0.5f);
        int Marks() => h.Runtime.Ui.GuiCommands.Count(c => c.Kind == GuiCommandKind.Texture);
        Assert.True(Marks() > 0, "the robot's crosshair is drawn in play");
        h.Click("PauseButton");
        h.RunFrames(1);
        Assert.Equal(0, Marks());
        h.Click("ResumeButton");
        h.RunFrames(1);
        Assert.True(Marks() > 0);
    }

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(6, 1280, 720)]
    [InlineData(3, 800, 400)]
    public void SaveNotice_InPlay_LeavesEveryButtonInSight(int level, int width, int height)
    {
        using var h = new GameHarness();
        h.Runtime.ScreenWidth = width;
        h.Runtime.ScreenHeight = height;
        h.IntoPlay(level);
        h.RunFrames(2);
        var notice = GameObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(r => r.gameObject.name == Zeruzi.Content.Notices.SaveNoticeOverlay.PanelName);
        notice.gameObject.SetActive(true);
        h.Runtime.Ui.Layout();
        var covered = GameObject.FindObjectsOfType<Button>()
            .Where(b => b.gameObject.activeInHierarchy && Overlap(b.GetComponent<RectTransform>()!.ScreenRect, notice.ScreenRect))
            .Select(b => b.gameObject.name).ToList();
        Assert.Empty(covered);
    }

    /// <summary>A pickup's second-long picture may pass over a first-mission step hint: both are passing messages.
    /// The reminder line (t7) stays for the mission, so nothing may cover it.</summary>
    private static bool BothPassing(string a, string b)
    {
        static bool Picture(string n) => n.EndsWith(" indicator", StringComparison.Ordinal);
        static bool Step(string n) => n.StartsWith("hint t", StringComparison.Ordinal) && n != "hint t7";
        return (Picture(a) && Step(b)) || (Picture(b) && Step(a));
    }

    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax - 0.5f && b.x < a.xMax - 0.5f && a.y < b.yMax - 0.5f && b.y < a.yMax - 0.5f;
}
