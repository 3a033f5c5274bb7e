/*
 * Checks alpha fades on a UI image, run frame by frame in a headless harness. One test starts its
 * fades by hand and samples the alpha halfway and after the end; the other lets a ReticleAim
 * component ask for the same fade in each Update and requires it still to arrive.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Kits.Tweening;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.Tweening;

public class TweenFadeTests
{
    [Fact]
    public void Alpha_ReticleFade_ReachesAlphaAndKeepsColour()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Image reticle = null!;
        h.Build(() => reticle = Widgets.Panel(Widgets.Canvas().transform, "Reticle", new Color(1f, 0.5f, 0f, 1f)));

        // A zero duration lands inside the call, so alpha reads 0 before a frame has run and the
        // next fade starts from there.
        Tween.Alpha(reticle, 0f, 0f);
        Assert.Equal(0f, reticle.color.a);
        Tween.Alpha(reticle, 1f, 0.2f);
        h.RunFor(0.1f);
        Assert.InRange(reticle.color.a, 0.3f, 0.7f);
        h.RunFor(0.2f);

        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), reticle.color);
    }

    // A fade begun again every frame (the reticle while the axe is held) replaced itself before it ever moved.
    [Fact]
    public void Alpha_BegunAgainEveryFrame_StillFadesIn()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Image reticle = null!;
        h.Build(() =>
        {
            reticle = Widgets.Panel(Widgets.Canvas().transform, "Reticle", Color.white.WithAlpha(0f));
            reticle.gameObject.AddComponent<ReticleAim>().reticle = reticle;
        });

        h.RunFor(1f);

        Assert.InRange(reticle.color.a, 0.95f, 1f);
    }
}
