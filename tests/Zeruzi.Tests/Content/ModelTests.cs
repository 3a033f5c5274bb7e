/*
 * Checks the built-in-code models by building each in a fixture scene and reading back its
 * hierarchy, meshes and materials. Every test opens a harness without the game's scenes and builds
 * inside `h.Build`, keeping the root in a captured variable for the checks that follow. One theory
 * covers what the four models share: named parts, size, footing and the lack of colliders. The
 * remaining tests pin the car's wheel pivots and the robot's interchangeable colour sets.
 */
using System.Numerics;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Content;

public class ModelTests
{
    /// <summary>
    /// The theory's "flying" reaches the flying car through the default arm, so a misspelt model
    /// name would also build a flying car instead of failing here.
    /// </summary>
    private static GameObject Make(string model) => model switch
    {
        "robot" => RobotModel.Build("Robot", 0),
        "tiger" => TigerModel.Build("Tiger"),
        "car" => CarModel.Build("Car"),
        _ => FlyingCarModel.Build("FlyingCar"),
    };

    [Theory]
    [InlineData("robot", 3.8f, 5f, "hips/torso/head", "hips/torso/armL/forearmL", "hips/legR/shinR")]
    [InlineData("tiger", 1.6f, 2.4f, "head", "tail/tailTip", "legBR")]
    [InlineData("car", 1.3f, 1.7f, "wheelFR", "wheelFL", "wheelRR")]
    [InlineData("flying", 1.5f, 2.4f, "thrusterL/glowL", "thrusterR/glowR", "glowUnder")]
    public void Model_Built_StandsOnTheGroundWithItsNamedParts_AndNothingStatic(string model, float minHeight, float maxHeight, string a, string b, string c)
    {
        // The harness must outlive the checks, since they read live transforms and meshes; `using`
        // disposes it when the test leaves the method.
        using var h = new GameHarness(registerGameScenes: false);
        GameObject root = null!;
        h.Build(() => root = Make(model));
        foreach (var path in new[] { a, b, c }) Assert.NotNull(root.transform.Find(path));

        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        Assert.True(renderers.Length >= 12, $"{model} has {renderers.Length} parts");
        Assert.All(renderers, r => Assert.False(r.gameObject.isStatic));
        // Inactive children are searched too, so a collider on a hidden part also fails the test.
        Assert.Empty(root.GetComponentsInChildren<Collider>(includeInactive: true));

        var (lo, hi) = WorldBounds(renderers);
        // The lowest vertex must lie within 0.05 of y = 0, so a model placed at ground height
        // neither sinks nor floats.
        Assert.InRange(lo.Y, -0.05f, 0.05f);
        Assert.InRange(hi.Y, minHeight, maxHeight);
        // Faces +Z and is left-right symmetric about its origin.
        Assert.InRange(lo.X + hi.X, -0.05f, 0.05f);
    }

    [Fact]
    public void Car_Wheels_AreUnturnedPivotsAtTheHubs()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject car = null!;
        h.Build(() => car = CarModel.Build("Car"));
        // The signs pick the corner: FL is (-1, 1), so its pivot must sit at x = -Track/2 and z =
        // +WheelBase/2, one wheel radius above the ground.
        foreach (var (name, sx, sz) in new[] { ("wheelFL", -1, 1), ("wheelFR", 1, 1), ("wheelRL", -1, -1), ("wheelRR", 1, -1) })
        {
            var w = car.transform.Find(name)!;
            Assert.Equal(Quaternion.Identity, w.localRotation);
            Assert.Equal(new Vector3(sx * CarModel.Track / 2, CarModel.WheelRadius, sz * CarModel.WheelBase / 2), w.localPosition);
        }
    }

    /// <summary>
    /// The value -1 matches no set index, so `set == shown` is false throughout and all the armour
    /// must be off.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Robot_ColourSet_OnlyThatSetShows(int shown)
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject robot = null!;
        h.Build(() => robot = RobotModel.Build("Robot", shown));
        // Set 0 gives the count the other sets must match, so changing sets cannot leave a joint
        // without its piece.
        int groups = RobotModel.ColourSet(robot, 0).Length;
        Assert.True(groups >= 8, "every joint carries its own armour");
        for (int set = 0; set < RobotModel.SetCount; set++)
        {
            var parts = RobotModel.ColourSet(robot, set);
            Assert.Equal(groups, parts.Length);
            Assert.All(parts, p => Assert.Equal(set == shown, p.activeSelf));
        }
        // The frame shows whichever set is chosen.
        Assert.NotNull(robot.transform.Find("hips/torso/head/neck"));
    }

    [Fact]
    public void Robot_ColourSets_LookClearlyDifferent()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject robot = null!;
        // Built with no set showing, so the renderer search below has to include inactive objects
        // or it would find nothing to compare.
        h.Build(() => robot = RobotModel.Build("Robot", -1));
        var colours = new List<HashSet<Color>>();
        var counts = new List<int>();
        for (int set = 0; set < RobotModel.SetCount; set++)
        {
            var renderers = RobotModel.ColourSet(robot, set).SelectMany(g => g.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).ToList();
            colours.Add([.. renderers.Select(r => r.material!.color)]);
            counts.Add(renderers.Count);
        }
        for (int i = 0; i < colours.Count; i++)
        {
            for (int j = i + 1; j < colours.Count; j++)
            {
                // No colour may be used by two sets, even on a small trim piece; this is stricter
                // than the main colour check below.
                Assert.Empty(colours[i].Intersect(colours[j]));
                var a = RobotModel.Looks[i].Main;
                var b = RobotModel.Looks[j].Main;
                // Sums the channel differences: 0.3 in red, 0.2 in green and 0.2 in blue give 0.7,
                // which passes, while two shades 0.1 apart in each channel give only 0.3.
                float distance = MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
                Assert.True(distance > 0.6f, $"{RobotModel.Looks[i].Name} and {RobotModel.Looks[j].Name} main colours are too alike");
            }
        }
        // The silhouettes differ too: each set has its own head and shoulder pieces.
        Assert.Equal(3, counts.Distinct().Count());
    }

    /// <summary>
    /// Takes the box from each vertex in world space, so a rotated part counts by its real extent
    /// and not by a looser box around its turned local bounds.
    /// </summary>
    private static (Vector3 lo, Vector3 hi) WorldBounds(IEnumerable<MeshRenderer> renderers)
    {
        // Starting inside out lets the first vertex set both corners. With no vertices the result
        // stays inverted, which the caller rules out by first requiring twelve renderers.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var m = r.transform.localToWorldMatrix;
            foreach (var v in r.mesh!.vertices)
            {
                var p = Vector3.Transform(v, m);
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }
        }
        return (lo, hi);
    }
}
