/*
 * Kills the current enemy of a mission, lets the coin reward appear, and compares its screen
 * rectangle with the projected box of the player and with the display's readouts. The steps depend
 * on their order: the kill starts the delay before the picture, and the layout pass must run
 * before rectangles are read. At the end it runs on until the picture should have gone.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

/// <summary>Where the "+coins" picture of a kill comes up on screen.</summary>
public class CoinRewardPlacementTests
{
    /// <summary>
    /// Edges that only touch do not count: a box ending at x = 100 and one starting at x = 100 are
    /// apart, because the comparisons are strict.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    // Regression: the picture came up in the middle of the screen, over the robot's head, for its whole 1.6 s.
    [Theory]
    [InlineData(9)]
    [InlineData(16)]
    public void CoinReward_AfterAKill_ClearOfTheFormInPlayAndOfTheDisplay_GoneAfterItsTime(int mission)
    {
        using var h = new GameHarness();
        h.IntoPlay(mission);
        h.RunFor(1f);
        var enemy = enemycounter.instance!.Current!.GetComponent<DamageManager>()!;
        enemy.ApplyDamage(100_000, Level_Handler.instance!.currentplayer);
        h.RunFor(DamageManager.CoinPictureDelaySeconds + 0.1f);
        var reward = GameObject.FindObjectsOfType<Zeruzi.Content.Combat.RewardPopup>().Single(r => r.gameObject.activeInHierarchy);
        h.Runtime.Ui.Layout();
        var picture = reward.GetComponent<RectTransform>()!.ScreenRect;

        // The form in play: the screen box of its model, from its feet to over its head.
        var cam = Camera.main!;
        var player = Level_Handler.instance!.currentplayer!.transform.position;
        // Starting from the opposite extremes lets the first projected corner set all four bounds.
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        // All four top corners and two opposite bottom ones of a box 3 wide, 3 deep and 5 high
        // around the player's position.
        foreach (var corner in new[] { new Vector3(-1.5f, 0, -1.5f), new Vector3(1.5f, 0, 1.5f), new Vector3(-1.5f, 5f, 1.5f), new Vector3(1.5f, 5f, -1.5f), new Vector3(-1.5f, 5f, -1.5f), new Vector3(1.5f, 5f, 1.5f) })
        {
            var p = cam.WorldToScreenPoint(player + corner);
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }
        var form = new Rect(left, top, right - left, bottom - top);
        // Without a box of real width, the overlap check below could pass without testing
        // anything.
        Assert.True(form.width > 50, $"the robot shows on screen ({form})");
        Assert.False(Overlap(picture, form), $"the coin picture {picture} covers the form in play {form}");
        foreach (var name in new[] { "CoinCounter", "minimap", "Clock", "HealthCard", "ObjectiveCounter" })
        {
            // A mission need not show each of these readouts, so one that is missing or hidden is
            // passed over.
            if (GameObject.Find(name) is not { activeInHierarchy: true } readout) continue;
            Assert.False(Overlap(picture, readout.GetComponent<RectTransform>()!.ScreenRect), $"the coin picture covers the '{name}'");
        }
        h.RunFor(1.6f);
        Assert.False(reward.gameObject.activeInHierarchy);
    }
}
