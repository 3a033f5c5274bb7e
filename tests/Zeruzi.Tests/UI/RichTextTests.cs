/*
 * Parses marked-up strings and compares the resulting runs, flattened by ShownRuns into one
 * string, so a wrong cut, size or colour shows up as a text difference. Malformed, unknown or
 * unmatched tags must stay in the text as plain characters, while bold and italic tags vanish
 * without splitting the run.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Tests.UI;

public class RichTextTests
{
    // Each case: text, then the expected runs as "text|size|RRGGBB" joined by ';'.
    [Theory]
    [InlineData("plain", "plain|14|FFFFFF")]
    [InlineData("<size=18><color=#00FF0D>250</color></size><size=20><color=#F2FF00>/1000</color></size>", "250|18|00FF0D;/1000|20|F2FF00")]
    [InlineData("<color=#ff0000>07</color>", "07|14|FF0000")]
    [InlineData("a<size=30>b<color=#0000FF>c</color>d</size>e", "a|14|FFFFFF;b|30|FFFFFF;c|30|0000FF;d|30|FFFFFF;e|14|FFFFFF")]
    [InlineData("<b>Bold</b> and <i>it</i>", "Bold and it|14|FFFFFF")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0|14|FFFFFF")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>|14|FFFFFF")]
    [InlineData("x</color>", "x</color>|14|FFFFFF")]
    [InlineData("<color=red>open", "open|14|FF0000")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>|14|FFFFFF")]
    [InlineData("<unknown>x", "<unknown>x|14|FFFFFF")]
    [InlineData("", "")]
    public void RichText_Parse_CutsIntoRuns(string text, string expected)
    {
        Assert.Equal(expected, ShownRuns.Of(RichText.Parse(text, 14, Color.white)));
    }

    [Fact]
    public void RichText_TagColour_KeepsTheTextAlpha()
    {
        // ShownRuns writes no alpha, so this reads the run's colour directly: #FF0000 names none,
        // and 0.25 must come from the base colour.
        var runs = RichText.Parse("<color=#FF0000>x</color>", 10, new Color(1, 1, 1, 0.25f));
        Assert.Equal(0.25f, runs[0].Color.a);
    }
}
