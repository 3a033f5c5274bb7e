/*
 * Plays the showcase scene through the pointer alone and reads the results from its labels and
 * images.
 */
using Zeruzi.App.UI;
using Zeruzi.Engine.UI;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.UI;

public class UiShowcaseTests
{
    [Fact]
    public void Showcase_PlayedWithThePointer_AnswersEveryControl()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => UiShowcase.Build());
        h.RunFrames(1);
        h.Click("Play");
        h.Click("Play");
        Assert.Equal("Clicks: 2", h.Find("Showcase/Panel/Clicks").GetComponent<Text>()!.text);
        h.Press("Hold");
        Assert.Equal("Holding...", h.Find("Showcase/Panel/Clicks").GetComponent<Text>()!.text);
        h.Release("Hold");
        h.Click("Locked");
        // The text returning to the same count shows that letting go of Hold restores it and that
        // the locked button adds no click.
        Assert.Equal("Clicks: 2", h.Find("Showcase/Panel/Clicks").GetComponent<Text>()!.text);

        // Pressing a quarter along the music track must reach the bar, the dial and the label
        // together.
        var area = h.PointIn("Showcase/Panel/Music/Handle Slide Area", 0.25f);
        h.PointerTo(area, true);
        h.PointerTo(area, false);
        Assert.Equal(0.25f, h.Find("Showcase/Panel/Health/Fill").GetComponent<Image>()!.fillAmount, 2);
        Assert.Equal(0.25f, h.Find("Showcase/DialBack/Dial").GetComponent<Image>()!.fillAmount, 2);
        Assert.Equal("Music 25%", h.Find("Showcase/Panel/VolumeLabel").GetComponent<Text>()!.text);
    }
}
