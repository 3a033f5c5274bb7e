/*
 * Kills a mission's extras one by one and checks that just the next one is in play each time,
 * while the main enemy sequence and the coin total stay untouched.
 */
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

/// <summary>A mission's extras: reinforcements that come one at a time beside the main sequence and pay nothing.</summary>
public class ExtrasTests
{
    [Theory]
    [InlineData(31, 2)]
    [InlineData(37, 3)]
    [InlineData(40, 3)]
    public void Extras_ComeOneAtATime_EachDeathBringsTheNext_AndNonePays(int level, int count)
    {
        using var h = new GameHarness();
        h.IntoPlay(level, tutorialSeen: true);
        h.RunFrames(2);
        var counter = enemycounter.instance!;
        Assert.Equal(count, counter.extras.Length);
        Assert.All(counter.extras, e => Assert.Equal(DamageManager.ExtraTag, e!.tag));
        for (int i = 0; i < count; i++)
        {
            // Builds the expected pattern for this step: with three extras and i = 1 it is false,
            // true, false. Exists comes first because an extra killed earlier may be gone.
            Assert.Equal(Enumerable.Range(0, count).Select(k => k == i), counter.extras.Select(e => e.Exists() && e!.activeSelf));
            var extra = counter.extras[i]!.GetComponent<DamageManager>()!;
            extra.ApplyDamage(extra.HP, null);
            h.RunFrames(2);
        }
        Assert.Equal(0, Level_Handler.instance!.coinsearned);
        Assert.True(counter.enemies[0]!.activeSelf);
        // Zero here shows that the extras' deaths did not move the main sequence on.
        Assert.Equal(0, counter.counter);
    }
}
