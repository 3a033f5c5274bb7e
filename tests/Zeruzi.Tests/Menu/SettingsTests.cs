/*
 * Checks that the settings script loads stored volumes and quality at its start and that slider
 * changes take effect and are stored without a separate save step. BuildRig wires sliders, audio
 * sources and script together and runs one frame, so stored values must be in the prefs before it
 * is called. Later changes go through a slider's value, whose listener calls the matching script
 * method. The tests then compare the audio sources, the quality level and the prefs. The last test
 * looks at the slider limits in the real menu scene.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Menu;

/// <summary>The settings sliders: stored values applied on start, each change applied and stored at once.</summary>
public class SettingsTests
{
    private sealed class Rig
    {
        public settingscript Script = null!;
        public AudioSource[] Music = [];
        public AudioSource Sound = null!;
        public Slider MusicSlider = null!, SoundSlider = null!;
        public Slider? QualitySlider;
    }

    /// <summary>
    /// Without the quality slider, the script's field is left null, which is the case one of the
    /// tests needs.
    /// </summary>
    private static Rig BuildRig(GameHarness h, bool withQualitySlider = true)
    {
        var r = new Rig();
        h.Build(() =>
        {
            var go = new GameObject("Settings");
            r.Music = [NewSource("Music1"), NewSource("Music2")];
            r.Sound = NewSource("Clicks");
            r.MusicSlider = new GameObject("MusicSlider").AddComponent<Slider>();
            r.SoundSlider = new GameObject("SoundSlider").AddComponent<Slider>();
            // The sliders begin at 0.5, a value no start test expects, so a slider found at 1 or
            // 0.25 was moved by the script. Setting them without notification keeps this from
            // counting as a user's change.
            r.MusicSlider.SetValueWithoutNotify(0.5f);
            r.SoundSlider.SetValueWithoutNotify(0.5f);
            r.Script = go.AddComponent<settingscript>();
            if (withQualitySlider)
            {
                r.QualitySlider = new GameObject("QualitySlider").AddComponent<Slider>();
                // The last position equals the last preset's index, so a slider position can be
                // used as a quality level.
                r.QualitySlider.maxValue = QualitySettings.names.Length - 1;
                r.QualitySlider.SetValueWithoutNotify(1f);
                r.QualitySlider.onValueChanged.AddListener(_ => r.Script.Qualityset());
            }
            // The listeners ignore the value passed to them, so the script has to read it from its
            // own slider fields. Those are assigned just below, before anything raises the event.
            r.MusicSlider.onValueChanged.AddListener(_ => r.Script.MusicSelector());
            r.SoundSlider.onValueChanged.AddListener(_ => r.Script.volumeSelector());
            r.Script.Musicslider = r.MusicSlider;
            r.Script.Soundslider = r.SoundSlider;
            r.Script.QualitySlider = r.QualitySlider;
            r.Script.Sound = r.Sound;
            r.Script.Music = r.Music;
        });
        // Lets the script's start run, so callers see the loaded values at once.
        h.RunFrames(1);
        return r;
    }

    private static AudioSource NewSource(string name)
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.playOnAwake = false;
        return s;
    }

    [Fact]
    public void Start_WithNothingStored_PlaysAtFullVolumeOnTheFirstPreset()
    {
        using var h = new GameHarness(registerGameScenes: false);
        // Begins on preset 2, so that ending on 0 shows the script applied a level and did not
        // just leave the current one.
        h.Runtime.QualityLevel = 2;
        var r = BuildRig(h);
        Assert.All(r.Music, m => Assert.Equal(1f, m.volume));
        Assert.Equal(1f, r.Sound.volume);
        Assert.Equal(1f, r.MusicSlider.value);
        Assert.Equal(1f, r.SoundSlider.value);
        Assert.Equal(0f, r.QualitySlider!.value);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void Start_AppliesTheStoredValues()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Prefs.SetFloat(ProgressKeys.Music, 0.25f);
        h.Prefs.SetFloat(ProgressKeys.Sound, 0.75f);
        // Quality is stored as a float even though the level is a whole number; reading it as an
        // int would look for another type.
        h.Prefs.SetFloat(ProgressKeys.Quality, 1f);
        var r = BuildRig(h);
        Assert.All(r.Music, m => Assert.Equal(0.25f, m.volume));
        Assert.Equal(0.75f, r.Sound.volume);
        Assert.Equal(0.25f, r.MusicSlider.value);
        Assert.Equal(0.75f, r.SoundSlider.value);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void MusicSlider_AtPointThree_SetsEveryMusicSourceAndStoresAtOnce()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var r = BuildRig(h);
        // Assigning value raises onValueChanged, which leads to MusicSelector just as a drag
        // would.
        r.MusicSlider.value = 0.3f;
        Assert.All(r.Music, m => Assert.Equal(0.3f, m.volume));
        // The fallback of 1 differs from 0.3, so a value that was never stored would fail here. No
        // frame has run since the change, which proves it was stored at once.
        Assert.Equal(0.3f, h.Prefs.GetFloat(ProgressKeys.Music, 1f));
        Assert.Equal(1f, r.Sound.volume);

        // Switching the script's object off must not write something else over the stored volume.
        r.Script.gameObject.SetActive(false);
        h.RunFrames(1);
        Assert.Equal(0.3f, h.Prefs.GetFloat(ProgressKeys.Music, 1f));
    }

    [Fact]
    public void SoundSlider_SetsTheEffectsSourceAndStoresAtOnce()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var r = BuildRig(h);
        r.SoundSlider.value = 0.6f;
        Assert.Equal(0.6f, r.Sound.volume);
        Assert.Equal(0.6f, h.Prefs.GetFloat(ProgressKeys.Sound, 1f));
        // The two volumes are independent: moving the effects slider leaves the music sources at
        // full.
        Assert.All(r.Music, m => Assert.Equal(1f, m.volume));
    }

    /// <summary>
    /// Halves go to the even neighbour, so 0.5 gives 0 but 1.5 gives 2, while 1.4 simply goes to
    /// the nearer 1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(1.5f, 2)]
    [InlineData(0.5f, 0)]
    [InlineData(1.4f, 1)]
    public void QualitySlider_TakesTheNearestWholePresetHalvesToEven(float value, int preset)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var r = BuildRig(h);
        r.QualitySlider!.value = value;
        Assert.Equal(preset, QualitySettings.GetQualityLevel());
        // The rounded preset is stored, not the raw position: 1.4 is kept as 1.
        Assert.Equal(preset, h.Prefs.GetFloat(ProgressKeys.Quality, 0f));
    }

    [Fact]
    public void Start_WithoutAQualitySlider_StillAppliesTheStoredPreset()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Prefs.SetFloat(ProgressKeys.Quality, 2f);
        // The stored preset has to reach the quality settings directly, as there is no slider to
        // carry it.
        BuildRig(h, withQualitySlider: false);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void MenuQualitySlider_CoversExactlyThePresets()
    {
        using var h = new GameHarness();
        h.Load(SceneNames.Menu);
        h.RunFrames(1);
        var menu = h.Find("MainMenu").GetComponent<settingscript>()!;
        // Together with whole-number steps, these limits mean that each position the slider can
        // take is a valid preset index.
        Assert.Equal(0f, menu.QualitySlider!.minValue);
        Assert.Equal(QualitySettings.names.Length - 1, menu.QualitySlider.maxValue);
        Assert.True(menu.QualitySlider.wholeNumbers);
    }
}
