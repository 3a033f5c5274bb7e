using Zeruzi.Content.Notices;
using Zeruzi.Engine;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Engine;

/// <summary>A data folder that cannot be written while the menu runs: one warning, one notice on screen, the
/// game goes on, and the progress is on disk once the folder takes writes again.</summary>
public class SaveFailureTests
{
    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json")]
    public void UnwritableFolder_WarnsOnce_ShowsOneNotice_KeepsRunning_AndSavesOnceWritable(string blocker)
    {
        using var h = new GameHarness();
        Zeruzi_MainMenu.gameplayback = true;
        // A folder where the store must put a file: no write can get through, whoever the user is.
        string blocked = Path.Combine(h.DataDir, blocker);
        Directory.CreateDirectory(blocked);
        h.Load(SceneNames.Menu);
        h.Prefs.SetInt(ProgressKeys.Cash, 4321);

        int shown = 0;
        bool wasShown = false;
        int frameBefore = Time.frameCount;
        for (int i = 0; i < 60 * 20; i++)
        {
            h.RunFrames(1);
            bool now = GameObject.Find(SaveNoticeOverlay.PanelName) is not null;
            if (now && !wasShown) shown++;
            wasShown = now;
        }
        Assert.Equal(60 * 20, Time.frameCount - frameBefore);
        var warning = Assert.Single(h.Messages(LogLevel.Warning));
        Assert.StartsWith($"Progress could not be saved to {h.Prefs.FilePath}: ", warning, StringComparison.Ordinal);
        Assert.Equal(1, shown);
        Assert.False(wasShown, $"the notice goes after {SaveNotice.ShowSeconds} s");
        Assert.True(h.Prefs.SaveFailing);
        Assert.False(File.Exists(h.Prefs.FilePath));

        // The menu still answers the player while saves fail.
        h.Click("DayButton");
        Assert.NotNull(GameObject.Find("ModeSPRING"));

        Directory.Delete(blocked);
        h.RunUntil(() => File.Exists(h.Prefs.FilePath), (int)(PreferenceStore.LongestRetrySeconds * 60) + 2, "progress is written once the folder takes it");
        Assert.Equal(4321, new PreferenceStore(h.DataDir).GetInt(ProgressKeys.Cash));
        Assert.Contains($"Progress is being saved again to {h.Prefs.FilePath}", h.Messages(LogLevel.Info));
        Assert.Single(h.Messages(LogLevel.Warning));
        Assert.False(h.Prefs.SaveFailing);
        Assert.False(File.Exists(h.Prefs.FilePath + ".tmp"));
    }

    [Fact]
    public void FailedWrites_WaitTwiceAsLongEachTime_UpToTheLongestWait()
    {
        using var h = new GameHarness();
        h.Build(() => { });
        Directory.CreateDirectory(Path.Combine(h.DataDir, "prefs.json.tmp"));
        // A value changes every frame, as in play: still no write per frame while the disk refuses them.
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            h.Prefs.SetInt("frame", frame);
            h.RunFrames(1);
        }
        // Attempts at 0, 1, 3, 7, 15, 31, 61 and 91 s; the next is due at 121 s.
        Assert.Equal(8, h.Prefs.FailedAttempts);
        Assert.Single(h.Messages(LogLevel.Warning));
    }

    [Fact]
    public void BlockedBackup_StillSavesTheProgress_WithOneWarningAndNoNotice()
    {
        using var h = new GameHarness();
        h.Build(() => { });
        h.Prefs.SetInt(ProgressKeys.Cash, 1);
        h.RunFrames(1);
        Directory.CreateDirectory(h.Prefs.FilePath + ".bak");
        for (int cash = 2; cash <= 5; cash++)
        {
            h.Prefs.SetInt(ProgressKeys.Cash, cash);
            h.RunFrames(1);
        }
        Assert.Equal(5, new PreferenceStore(h.DataDir).GetInt(ProgressKeys.Cash));
        Assert.False(h.Prefs.SaveFailing);
        Assert.Contains("prefs.json.bak could not be kept", Assert.Single(h.Messages(LogLevel.Warning)), StringComparison.Ordinal);
    }
}
