/*
 * Drives the menu's settings as a player would and checks that key choices and switches reach both
 * the live bindings and the stored preferences. The Settings helper opens the settings panel; a
 * test then clicks a key's row, which waits for a key, and supplies one through
 * Input.LastKeyPressed. Frames must run after that, because the waiting row picks the key up in
 * them. One test restarts the runtime on the same data folder, and another stores a setting and
 * goes straight into play.
 */
using Zeruzi.Content.Gameplay;
using Zeruzi.Engine;
using Zeruzi.Engine.Input;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Menu;

/// <summary>The settings' key choices and switches, kept in the preferences and used by the next game.</summary>
public class KeySettingsTests
{
    /// <summary>
    /// With gameplayback off the menu opens with something to skip, so the skip button comes before
    /// the settings button. A data folder is passed in only when a test needs the preferences to
    /// outlive the harness.
    /// </summary>
    private static GameHarness Settings(string? dataDir = null)
    {
        var h = new GameHarness(dataDir);
        Zeruzi_MainMenu.gameplayback = false;
        h.Load(SceneNames.Menu);
        h.RunFrames(1);
        h.Click("SkipButton");
        h.Click("SettingsButton");
        return h;
    }

    [Fact]
    public void Rebinding_JumpToG_IsKeptAndFeedsJumpInTheNextGame()
    {
        // A new name for each run keeps stored keys of one run from leaking into another.
        string dir = Path.Combine(Path.GetTempPath(), "zeruzi-keys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using (var h = Settings(dir))
        {
            h.Click("ControlsButton");
            h.Click("KeyJump");
            Assert.Contains("press a key", h.Find("KeyJump").GetComponentInChildren<Text>()!.text);
            h.Runtime.Input.LastKeyPressed = 'G';
            h.RunFrames(2);
            Assert.Contains("Jump", h.Find("KeyJump").GetComponentInChildren<Text>()!.text);
            // The key stands between markup tags in the label, so the angle brackets make sure
            // that G is shown as the key itself and not as part of a word.
            Assert.Contains(">G<", h.Find("KeyJump").GetComponentInChildren<Text>()!.text);
            Assert.Equal('G', h.Prefs.GetInt(ControlBindings.PrefPrefix + "Jump", 0));
            // The preferences must be on disk before the harness goes, because the second runtime
            // shares nothing with it but the folder.
            h.Runtime.Prefs.Flush();
        }
        var restarted = new Runtime(new RuntimeOptions { DataDir = dir, LogToStderr = false });
        try
        {
            var jump = restarted.Input.Bindings.Find("Jump")!;
            Assert.Equal('G', jump.Keys[0]);
            // Rebinding replaces only the first entry, the keyboard key. The A after it stays as
            // the second way to jump.
            Assert.Equal("G / A", restarted.Input.Bindings.Describe("Jump"));
        }
        finally
        {
            // The runtime is disposed of first, so that it has finished with the folder when the
            // folder is deleted.
            restarted.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Rebinding_EscapeWhileWaiting_KeepsTheOldKeyAndThePanel()
    {
        using var h = Settings();
        h.Click("ControlsButton");
        h.Click("KeyPause");
        h.Runtime.Input.LastKeyPressed = Keys.Escape;
        // One press of Escape arrives both as a raw key and as the Cancel button, so both are set.
        // The waiting row has to take it, otherwise the same press would also close the panel.
        h.SetButton("Cancel", true);
        h.RunFrames(1);
        h.SetButton("Cancel", false);
        h.RunFrames(2);
        Assert.True(h.Find("KeysPanel").activeInHierarchy);
        Assert.Equal(Keys.P, h.Runtime.Input.Bindings.Find("Pause")!.Keys[0]);
        // Escape now is back again: it closes the key settings, and only them.
        h.SetButton("Cancel", true);
        h.RunFrames(1);
        h.SetButton("Cancel", false);
        h.RunFrames(1);
        Assert.Null(GameObject.Find("KeysPanel"));
        Assert.True(h.Find("SettingsPanel").activeInHierarchy);
    }

    [Theory]
    [InlineData(Keys.P, "pause, resume")]
    [InlineData(Keys.W, "moving")]
    public void Rebinding_ToAKeyInUse_IsRefusedWithTheReason(int key, string usedFor)
    {
        using var h = Settings();
        h.Click("ControlsButton");
        h.Click("KeyJump");
        h.Runtime.Input.LastKeyPressed = key;
        h.RunFrames(2);
        Assert.Equal(Keys.Space, h.Runtime.Input.Bindings.Find("Jump")!.Keys[0]);
        Assert.Contains(usedFor, h.Find("KeysHint").GetComponent<Text>()!.text);
        // A refused key does not end the wait: the row still asks, so the player can try another
        // key at once.
        Assert.Contains("press a key", h.Find("KeyJump").GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void Reset_PutsTheDefaultKeysBack()
    {
        using var h = Settings();
        h.Click("ControlsButton");
        h.Click("KeyMap");
        h.Runtime.Input.LastKeyPressed = 'N';
        h.RunFrames(2);
        Assert.Equal('N', h.Runtime.Input.Bindings.Find("Map")!.Keys[0]);
        h.Click("KeysResetButton");
        Assert.Equal(Keys.M, h.Runtime.Input.Bindings.Find("Map")!.Keys[0]);
        // Reset also has to clear the stored choice, otherwise the old key would come back at the
        // next start. Zero means that none is stored.
        Assert.Equal(0, h.Prefs.GetInt(ControlBindings.PrefPrefix + "Map", 0));
    }

    [Theory]
    [InlineData("SubtitlesButton", Subtitles.PrefKey, 1, "SUBTITLES: OFF")]
    [InlineData("MapTurnButton", CityMap.HeadingUpKey, 0, "MAP: HEADING UP")]
    public void Switch_Pressed_FlipsItsStoredSettingAndSaysSo(string button, string key, int before, string after)
    {
        using var h = Settings();
        // The expected value is also the fallback, so this passes when nothing is stored yet, and
        // fails only if the opposite value is.
        Assert.Equal(before, h.Prefs.GetInt(key, before));
        h.Click(button);
        Assert.Equal(1 - before, h.Prefs.GetInt(key, before));
        Assert.Equal(after, h.Find(button).GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void HeadingUp_Stored_TurnsTheCornerMapWithThePlayer()
    {
        using var h = new GameHarness();
        Prefs.SetInt(CityMap.HeadingUpKey, 1);
        h.IntoPlay(3);
        h.RunFrames(2);
        var map = h.Find("minimap").GetComponent<Zeruzi.Kits.Minimap.Minimap>()!;
        Assert.True(map.headingUp);
        var f = map.player!.transform.forward;
        // Heading in degrees, measured from +Z towards +X: a forward of (1, 0, 0) gives 90.
        float expected = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        // DeltaAngle compares around the full circle, so 359 and 1 degrees are 2 apart and not
        // 358.
        Assert.Equal(0f, Mathq.DeltaAngle(expected, map.transform.localEulerAngles.Z), 1f);
    }
}
