/*
 * Plays whole coin missions without a person, to show that following the arrow is enough to win
 * them. Each frame the test reads the arrow's target, turns the direction to it into stick values
 * relative to the camera, and runs one frame. The loop ends when the target sum is earned or the
 * frame limit is reached, and then the success panel has to open.
 */
using System.Numerics;
using Zeruzi.Content.Objectives;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Level;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Objectives;

/// <summary>The coin missions, won by a scripted player that only pushes the walking stick where the arrow points.</summary>
public class CoinRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void CoinLevel_ScriptedWalker_FollowsTheArrowCollectsTheTargetAndWins(int level)
    {
        using var h = new GameHarness();
        h.IntoPlay(level);
        h.RunFrames(2);
        var manager = Level_Handler.instance!;
        var arrow = GameObject.FindWithTag("arrow")!.GetComponent<ObjectiveArrow>()!;
        int target = manager.targetcoins[level - 1];

        int frames = 0;
        // The limit of 60 * 170 = 10200 frames turns a stuck walker into a failed test instead of
        // an endless loop.
        while (manager.coinsearned < target && frames++ < 60 * 170)
        {
            // The stick works relative to the view, so the wanted direction is put into the camera's frame.
            var player = manager.currentplayer!.transform.position;
            var cam = Camera.main!.transform;
            var to = arrow.target is { } t ? t - player : Vector3.Zero;
            to.Y = 0;
            var fwd = cam.forward with { Y = 0 };
            var right = cam.right with { Y = 0 };
            // The dot product of two unit vectors is the cosine between them: a coin straight to
            // the right of the view gives v = 0 and s = 1. Within 0.1 units, or without a target,
            // the stick rests, because a zero vector cannot be normalised.
            float v = to.LengthSquared() > 0.01f ? Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(fwd)) : 0f;
            float s = to.LengthSquared() > 0.01f ? Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(right)) : 0f;
            h.SetAxis("Vertical", v);
            h.SetAxis("Horizontal", s);
            h.RunFrames(1);
        }
        Assert.True(manager.coinsearned >= target, $"the walker collects {target} coins (has {manager.coinsearned}, at {manager.currentplayer!.transform.position}, aiming at {arrow.target})");
        var panel = manager.GetComponent<Zeruzi_Controller>()!.successpanel!;
        h.RunUntil(() => panel.activeInHierarchy, 300, "the success panel opens");
    }
}
