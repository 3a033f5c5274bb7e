/*
 * Checks that an image's fill amount stays within 0 to 1, whether it is set directly or added to
 * step by step.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Image_FillAmount_IsHeldInZeroToOne(float set, float expected)
    {
        using var h = new GameHarness(registerGameScenes: false);
        Image img = null!;
        h.Build(() => img = new GameObject("Bar").AddComponent<Image>());
        // NaN needs care because every ordering comparison with it is false; it must come out as
        // 0, while infinity is held at 1.
        img.fillAmount = set;
        Assert.Equal(expected, img.fillAmount);
    }

    [Fact]
    public void Image_FillCountedUpInSmallSteps_ReadsExactlyOneAtTheEnd()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Image img = null!;
        h.Build(() => img = new GameObject("Bar").AddComponent<Image>());
        img.fillAmount = 0;
        int steps = 0;
        // Rounding leaves the sum just short of 1 after 200 steps of 0.005; step 201 passes it and
        // is held at exactly 1. The limit of 1000 keeps a failure from looping forever.
        while (img.fillAmount < 1 && steps < 1000)
        {
            img.fillAmount += 0.005f;
            steps++;
        }
        Assert.Equal(1f, img.fillAmount);
        Assert.Equal(201, steps);
    }
}
