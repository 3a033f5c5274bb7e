using System.Numerics;
using Zeruzi.Content.Dev;
using Zeruzi.Content.Levels;
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.EndToEnd;

/// <summary>The level checker judges each flyer by the round it samples, so that round must be the one flown in play.</summary>
public class FlyerRoundTests
{
    /// <summary>A round over a battle's centre (26), long rounds along the bridge lifted by their offset (35), and
    /// extras circling the car park's centre (31).</summary>
    [Theory]
    [InlineData(26)]
    [InlineData(35)]
    [InlineData(31)]
    public void EveryFlyer_KeepsToTheRoundTheCheckerSamples(int level)
    {
        // The checker's city is built outside a running game, so before the harness starts one.
        var city = LevelChecker.City;
        var layout = LevelCatalog.Load(LevelSource.Shipped, level, [])!.Layout;
        var rounds = new Dictionary<string, List<Vector3>>();
        for (int i = 0; i < layout.Enemies.Count; i++)
            if (layout.Enemies[i].Kind is "drone" or "gunship") rounds[$"Enemy{i + 1}_{layout.Enemies[i].Kind}"] = LevelChecker.Round(layout, layout.Enemies[i], city);
        for (int i = 0; i < layout.Extras.Count; i++)
            if (layout.Extras[i].Kind is "drone" or "gunship") rounds[$"Extra{i + 1}_{layout.Extras[i].Kind}"] = LevelChecker.Round(layout, layout.Extras[i], city);

        using var h = new GameHarness();
        h.Load(SceneNames.Splash);
        var script = new MissionPlaythrough(h.Runtime, [level]);
        var seen = new Dictionary<string, int>();
        float worst = 0;
        string where = "";
        while (script.Feed())
        {
            h.Runtime.Tick(GameHarness.FrameSeconds);
            foreach (var flyer in GameObject.FindObjectsOfType<EnemyFlyer>())
            {
                string name = flyer.gameObject.name;
                if (!rounds.ContainsKey(name)) continue;
                seen[name] = seen.GetValueOrDefault(name) + 1;
                // Its first frames it may still stand where it was built, before its round is moved over the centre.
                if (seen[name] <= 2) continue;
                float off = Distance(rounds[name], flyer.transform.position);
                if (off > worst) (worst, where) = (off, $"{name} at {flyer.transform.position}");
            }
        }
        Assert.True(Assert.Single(script.Results).Won);
        // Every enemy of the sequence is fought; the mission may be won before its last extras come in.
        Assert.All(rounds.Keys.Where(k => k.StartsWith("Enemy", StringComparison.Ordinal)), k => Assert.Contains(k, seen.Keys));
        Assert.NotEmpty(seen);
        Assert.True(worst < 0.5f, $"{where} flew {worst:0.00} m off the checked round");
    }

    /// <summary>How far a point lies from a closed line through the samples.</summary>
    private static float Distance(List<Vector3> round, Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < round.Count; i++)
        {
            var a = round[i];
            var ab = round[(i + 1) % round.Count] - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }
}
