using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Level;

/// <summary>The play screen's pieces never lie on one another, in every form and at any window size.</summary>
public class HudLayoutTests
{
    private static readonly string[] Fixed = ["CoinCounter", "ObjectiveCounter", "Clock", "PauseButton", "MissionButton", "HelpButton", "minimap", "SubtitleCard"];

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 800, 400)]
    [InlineData(3, 1200, 400)]
    [InlineData(3, 800, 600)]
    [InlineData(6, 1280, 720)]
    [InlineData(6, 800, 400)]
    public void Hud_InPlay_HasNoTwoPiecesOverlapping(int level, int width, int height)
    {
        using var h = new GameHarness();
        h.Runtime.ScreenWidth = width;
        h.Runtime.ScreenHeight = height;
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        h.Load(SceneNames.Gameplay);
        h.RunFrames(2);
        h.Click("IntroSkipButton");
        h.Click("StartButton");
        h.RunFrames(2);
        // The subtitles' card is placed while it speaks; show it where the briefing's narration puts it.
        var subtitle = GameObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(r => r.gameObject.name == "SubtitleCard");
        subtitle.gameObject.SetActive(true);
        h.Runtime.Ui.Layout();

        var pieces = new List<(string Name, Rect Rect)>();
        foreach (var name in Fixed)
            if (GameObject.Find(name) is { activeInHierarchy: true } go) pieces.Add((name, go.GetComponent<RectTransform>()!.ScreenRect));
        var set = Level_Handler.instance!.controls[Array.IndexOf(Level_Handler.instance.players, Level_Handler.instance.currentplayer)];
        foreach (var b in set.GetComponentsInChildren<Button>())
            pieces.Add((b.gameObject.name, b.GetComponent<RectTransform>()!.ScreenRect));
        foreach (var stick in set.GetComponentsInChildren<RectTransform>().Where(r => r.gameObject.name.EndsWith("Stick", StringComparison.Ordinal)))
            pieces.Add((stick.gameObject.name, stick.ScreenRect));

        var clashes = new List<string>();
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
                if (Overlap(pieces[i].Rect, pieces[j].Rect)) clashes.Add($"{pieces[i].Name} and {pieces[j].Name}");
        Assert.Empty(clashes);
        // Everything lies inside the window.
        foreach (var (name, r) in pieces)
            Assert.True(r.x >= -1 && r.y >= -1 && r.xMax <= width + 1 && r.yMax <= height + 1, $"{name} at {r} leaves the {width}x{height} window");
    }

    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax - 0.5f && b.x < a.xMax - 0.5f && a.y < b.yMax - 0.5f && b.y < a.yMax - 0.5f;
}
