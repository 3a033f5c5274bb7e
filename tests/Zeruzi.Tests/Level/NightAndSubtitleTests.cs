/*
 * Checks two features that accompany the missions: night play chosen on the menu, and subtitles
 * for the narration. The night tests click a card in the menu, store a level and load the gameplay
 * scene, so the choice has to survive the change of scene in the static NightMode.chosen. The
 * subtitle tests go from whole to part: the real briefing with its card and lowered music, then
 * the text functions Sentences and Lines alone, and last a small hand-built canvas that shows how
 * the card changes its size.
 */
using Zeruzi.Content.Gameplay;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Level;

/// <summary>The NIGHT card plays the missions at night, and every narration is written under the picture.</summary>
public class NightAndSubtitleTests
{
    [Fact]
    public void NightCard_ThenAMission_PlaysItAtNightWithLampsAndHeadlights()
    {
        using var h = new GameHarness();
        // This static flag has to be set before the menu loads. With it on, the test can click the
        // card at once, without pressing the skip button first.
        Zeruzi_MainMenu.gameplayback = true;
        h.Load(SceneNames.Menu);
        h.RunFrames(1);
        h.Click("NightButton");
        Assert.True(NightMode.chosen);

        Prefs.SetInt(ProgressKeys.SelectedLevel, 3);
        h.Load(SceneNames.Gameplay);
        h.RunFrames(2);
        Assert.Equal(NightMode.NightAmbient, RenderSettings.ambientLight);
        var lights = GameObject.FindObjectsOfType<Light>(includeInactive: true);
        // Inactive lights were collected too, so this counts the lamps placed in the scene and not
        // just those active near the player.
        Assert.True(lights.Count(l => l.type == LightType.Point && l.gameObject.name == "lamplight") > 50, "the street lamps are lit");
        Assert.Equal(2, lights.Count(l => l.gameObject.name == "headlights"));
        // The directional light has to be dimmed as well, otherwise lamps and headlights would
        // hardly show.
        Assert.Contains(lights, l => l.type == LightType.Directional && l.intensity < 0.5f);
        // First throws when no text begins with these words, so a missing caption fails the test
        // here and not at the comparison.
        var caption = GameObject.FindObjectsOfType<Text>(includeInactive: true).Select(t => t.text).First(t => t.StartsWith("HARBOUR CITY"));
        Assert.Equal("HARBOUR CITY. A QUIET NIGHT.", caption);
    }

    [Fact]
    public void DayCard_KeepsTheDay()
    {
        using var h = new GameHarness();
        Zeruzi_MainMenu.gameplayback = true;
        h.Load(SceneNames.Menu);
        h.RunFrames(1);
        h.Click("DayButton");
        Prefs.SetInt(ProgressKeys.SelectedLevel, 1);
        h.Load(SceneNames.Gameplay);
        h.RunFrames(2);
        Assert.False(NightMode.chosen);
        // Headlights are added for the night only, so finding none, even among inactive objects,
        // shows that the day scene was built.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Light>(includeInactive: true), l => l.gameObject.name == "headlights");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(1, false)]
    public void BriefingNarration_IsSubtitledSentenceBySentence_UnlessSwitchedOff(int level, bool on)
    {
        using var h = new GameHarness();
        // Subtitles are on when nothing is stored, so only the case that wants them off writes the
        // preference.
        if (!on) Prefs.SetInt(Subtitles.PrefKey, 0);
        h.AtBriefing(level);
        h.RunFor(1f);
        var card = GameObject.Find("SubtitleCard");
        if (!on)
        {
            Assert.Null(card);
            return;
        }
        Assert.NotNull(card);
        // The statements count from 0, so level 1 reads entry 0. One second into the narration
        // only its first sentence may be on the card.
        string statement = Zeruzi.Game.Level.Level_Handler.instance!.GetComponent<Zeruzi.Game.Level.missions>()!.bottomstatements[level - 1];
        var first = Subtitles.Sentences(statement)[0];
        Assert.Equal(first, card!.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void Narration_WhileItSpeaks_DipsTheMusicAndGivesItBackAfter()
    {
        using var h = new GameHarness();
        h.AtBriefing(1);
        h.RunFor(1.5f);
        // The music fades towards its lowered level, so after 1.5 seconds it may still be up to
        // 0.2 above it; the 0.01 below allows for rounding.
        Assert.InRange(h.Runtime.Audio.MusicDuck, Subtitles.DuckedMusic - 0.01f, Subtitles.DuckedMusic + 0.2f);
        // The dip is a factor of its own. The volume set by the player must not change, or the dip
        // would end up in the settings.
        Assert.Equal(1f, h.Runtime.Audio.MusicVolume);
        var voice = Zeruzi.Game.Level.Level_Handler.instance!.GetComponent<Zeruzi.Engine.Audio.AudioSource>()!;
        h.RunUntil(() => !voice.isPlaying, 60 * 60, "the briefing's narration ends");
        // The music comes back gradually, so it gets a second after the voice stops before the
        // full level is expected.
        h.RunFor(1f);
        Assert.Equal(1f, h.Runtime.Audio.MusicDuck);
    }

    /// <summary>
    /// A sentence ends at a full stop, exclamation or question mark with a space after it. Marks in
    /// a row stay together, as in "Really?!", and a closing quote belongs to the sentence before
    /// it. The point in 1.5, a colon and an ellipsis before a small letter do not cut, and text
    /// without any stop is one sentence.
    /// </summary>
    [Theory]
    [InlineData("One. Two three! Four: five", new[] { "One.", "Two three!", "Four: five" })]
    // Regression: a colon cut the sentence, leaving "...two guards below:" alone on a card.
    [InlineData("A watchtower guards the park. Sneak past it and take out the two guards below: hold FIRE, and keep moving so their shots miss.",
        new[] { "A watchtower guards the park.", "Sneak past it and take out the two guards below: hold FIRE, and keep moving so their shots miss." })]
    [InlineData("Wait... then go. Really?! Yes.", new[] { "Wait... then go.", "Really?!", "Yes." })]
    [InlineData("He said \"Go.\" Then he went", new[] { "He said \"Go.\"", "Then he went" })]
    [InlineData("No stop at all", new[] { "No stop at all" })]
    [InlineData("Costs 1.5 coins. Then go.", new[] { "Costs 1.5 coins.", "Then go." })]
    public void Sentences_CutAtStopsNotInsideNumbers(string text, string[] expected)
    {
        Assert.Equal(expected, Subtitles.Sentences(text));
    }

    /// <summary>
    /// A line may be filled to exactly the limit, and the space at a break is not counted. The long
    /// sentence wraps at 32 into lines of 30, 32 and 32 characters, and "aaaa bbbb" at 4 into two
    /// full lines. Empty text takes no line.
    /// </summary>
    [Theory]
    [InlineData("", 32, 0)]
    [InlineData("Short line.", 32, 1)]
    [InlineData("Sneak past it and take out the two guards below: hold FIRE, and keep moving so their shots miss.", 32, 3)]
    [InlineData("aaaa bbbb", 4, 2)]
    public void Lines_WrapAtWordBreaks(string sentence, int lineChars, int lines)
    {
        Assert.Equal(lines, Subtitles.Lines(sentence, lineChars));
    }

    [Fact]
    public void SubtitleCard_ALongSentence_GrowsUpwardFromWhereItSits_AndBackForAShortOne()
    {
        using var h = new GameHarness();
        Subtitles? subtitles = null;
        RectTransform? card = null;
        // A quiet four second tone stands in for the voice, since only its length and whether it
        // is playing matter to the subtitles.
        var clip = AudioClip.Create("voice", 4f, t => 0.1f * MathF.Sin(2 * MathF.PI * 220 * t), 8000);
        AudioSource? voice = null;
        h.Build(() =>
        {
            var canvas = Widgets.FitCanvas("SubtitleCanvas", 30);
            var panel = Widgets.Panel(canvas.transform, "SubtitleCard", Color.white, 14);
            panel.rectTransform!.Place(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(390, 76), new System.Numerics.Vector2(-120, 145), new System.Numerics.Vector2(0.5f, 0.5f));
            card = panel.rectTransform;
            var line = Widgets.Label(panel.transform, "SubtitleLine", "", 22, TextAnchor.MiddleCenter, Color.white);
            voice = canvas.gameObject.AddComponent<AudioSource>();
            voice.clip = clip;
            subtitles = canvas.gameObject.AddComponent<Subtitles>();
            subtitles.line = line;
            subtitles.card = panel.gameObject;
            subtitles.narrations.Add(new Subtitles.Narration
            {
                source = voice,
                text = "Sneak past it and take out the two guards below: hold FIRE, and keep moving so their shots miss. Go.",
                seconds = clip.length,
                begins = () => true,
            });
        });
        h.RunFrames(1);
        // The pivot is in the middle of the card, so its bottom edge is the centre minus half the
        // height: 145 - 38 = 107. Measured before the voice starts, it is the edge that must not
        // move.
        float bottom = card!.anchoredPosition.Y - card.sizeDelta.Y / 2;
        voice!.Play();
        h.RunFrames(2);
        Assert.StartsWith("Sneak past", subtitles!.line!.text, StringComparison.Ordinal);
        // The long sentence adds one line height to the card. For the bottom to stay at 107, the
        // centre has to rise by half of that.
        Assert.Equal(76 + subtitles.lineHeight, card.sizeDelta.Y, 2);
        Assert.Equal(bottom, card.anchoredPosition.Y - card.sizeDelta.Y / 2, 2);
        // The short sentence has to undo the growth completely, otherwise the card would creep
        // upward from sentence to sentence.
        h.RunUntil(() => subtitles.line.text == "Go.", 60 * 5, "the short last sentence comes up");
        Assert.Equal(76, card.sizeDelta.Y, 2);
        Assert.Equal(bottom, card.anchoredPosition.Y - card.sizeDelta.Y / 2, 2);
    }
}
