using Zeruzi.Engine;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Regression;

/// <summary>A mission played twice with the same input ends in the same world, to the bit: replays and
/// end-to-end tests depend on it.</summary>
public class MissionDeterminismTests
{
    private static ulong PlayAndHash(int level)
    {
        using var h = new GameHarness();
        h.IntoPlay(level, unlocked: true);
        h.SetAxis("Vertical", 1f);
        h.RunFor(3f);
        h.SetAxis("Horizontal", 0.6f);
        h.RunFor(3f);
        h.SetAxis("Vertical", 0f);
        h.SetAxis("Horizontal", 0f);
        h.RunFor(2f);
        return PoseHash();
    }

    private static ulong PoseHash()
    {
        ulong hash = 14695981039346656037UL;
        void Mix(float v)
        {
            hash ^= (uint)BitConverter.SingleToInt32Bits(v);
            hash *= 1099511628211UL;
        }
        foreach (var t in GameObject.FindObjectsOfType<Transform>())
        {
            var p = t.position;
            var q = t.rotation;
            Mix(p.X);
            Mix(p.Y);
            Mix(p.Z);
            Mix(q.X);
            Mix(q.Y);
            Mix(q.Z);
            Mix(q.W);
        }
        return hash;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void SameInput_TwoRuns_GiveTheSamePoseHash(int level) =>
        Assert.Equal(PlayAndHash(level), PlayAndHash(level));
}
