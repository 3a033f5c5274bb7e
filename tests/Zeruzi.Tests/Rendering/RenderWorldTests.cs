/*
 * Checks the state a renderer reads each frame: the active camera, the lists of static and dynamic
 * renderers, the sky and the fog. Scene objects and static settings are changed through the
 * engine's own calls, and the result is read from Camera.main or from the harness runtime's
 * Rendering object. Parsing of hex colours is tested here too, with a comparer that tolerates
 * rounding.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Rendering;

public class RenderWorldTests
{
    private static GameObject Box(string name, bool isStatic)
    {
        // The static flag is set before the renderer is added, so it is already in place when that
        // component arrives.
        var go = new GameObject(name) { isStatic = isStatic };
        go.AddComponent<MeshFilter>().primitive = PrimitiveType.Cube;
        go.AddComponent<MeshRenderer>().material = new Material(Color.red);
        return go;
    }

    [Fact]
    public void ActiveCamera_SeveralLive_IsTheHighestDepthUntilItIsDisabled()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Camera gameplay = null!, cutaway = null!;
        h.Build(() =>
        {
            gameplay = new GameObject("Gameplay camera").AddComponent<Camera>();
            cutaway = new GameObject("Zone camera").AddComponent<Camera>();
            cutaway.depth = 5;
        });
        h.RunFrames(1);
        Assert.Same(cutaway, Camera.main);
        // No frame runs between these changes and the checks, so Camera.main must follow each one
        // at once.
        cutaway.enabled = false;
        Assert.Same(gameplay, Camera.main);
        gameplay.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void StaticVersion_StaticRendererComesOrGoes_ChangesWhileMovingOnesDoNot()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject wall = null!, car = null!;
        h.Build(() =>
        {
            wall = Box("Wall", isStatic: true);
            car = Box("Car", isStatic: false);
        });
        var world = h.Runtime.Rendering;
        Assert.Contains(wall.GetComponent<MeshRenderer>()!, world.StaticRenderers);
        Assert.Contains(car.GetComponent<MeshRenderer>()!, world.DynamicRenderers);

        // The version is taken with both objects listed. Hiding the car must leave it alone, while
        // losing the wall must change it, which tells a reader that the static list is out of
        // date.
        int version = world.StaticVersion;
        car.SetActive(false);
        Assert.Equal(version, world.StaticVersion);
        GameObject.Destroy(wall);
        // The destroyed wall is checked only after a frame has run; hiding the car took effect
        // without one.
        h.RunFrames(1);
        Assert.NotEqual(version, world.StaticVersion);
        Assert.Empty(world.StaticRenderers);
        Assert.Empty(world.DynamicRenderers);
    }

    [Fact]
    public void Renderers_ManyLeaveInAnyOrder_EveryOtherStaysListedOnce()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var boxes = new List<GameObject>();
        h.Build(() =>
        {
            for (int i = 0; i < 20; i++) boxes.Add(Box($"Box {i}", isStatic: i % 2 == 0));
        });
        // Mixes first, last and middle places in both lists: 0, 8 and 4 are static, 3, 19 and 11
        // dynamic. A removal that disturbed a neighbour's place would lose or repeat a box. 20
        // less 6 leaves 14.
        foreach (int i in new[] { 3, 0, 19, 8, 11, 4 }) boxes[i].SetActive(false);
        var world = h.Runtime.Rendering;
        var listed = world.StaticRenderers.Concat(world.DynamicRenderers).Select(r => r.gameObject).ToList();
        Assert.Equal(14, listed.Count);
        // The count alone would miss one box lost and another listed twice.
        Assert.Equal(listed.Count, listed.Distinct().Count());
        Assert.All(listed, go => Assert.True(go.activeSelf));
    }

    [Fact]
    public void RenderSettings_SetBySceneCode_AreWhatTheRendererReads()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var sky = new Material(Color.blue);
        h.Build(() =>
        {
            RenderSettings.skybox = sky;
            // Changed after the material was assigned, so the world must hold this very material
            // and not an earlier snapshot.
            sky.SetFloat("_Rotation", 90f);
            RenderSettings.fogDensity = 0.02f;
            RenderSettings.fog = false;
        });
        var world = h.Runtime.Rendering;
        Assert.Same(sky, world.Skybox);
        Assert.Equal(90f, world.Skybox!.GetFloat("_Rotation"));
        // Switching fog off makes the world report 0 but keeps the density set, so switching it on
        // again brings back 0.02.
        Assert.Equal(0f, world.FogDensity);
        RenderSettings.fog = true;
        Assert.Equal(0.02f, world.FogDensity);
    }

    [Theory]
    [InlineData("#FF8000", 1f, 0.502f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 0.502f)]
    public void Color_FromHex_ReadsChannels(string hex, float r, float g, float b, float a)
    {
        // The # is optional, six digits mean alpha 1, and a last pair of eight is the alpha: 80 is
        // 128 / 255, about 0.502.
        var c = Color.FromHex(hex)!.Value;
        Assert.Equal(new Vector4(r, g, b, a), c.ToVector4(), new ToleranceComparer(0.002f));
    }

    /// <summary>
    /// A wrong length, a word and digits outside hex give null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("red")]
    [InlineData("#GGGGGG")]
    public void Color_FromHex_NotAColour_IsNull(string hex) => Assert.Null(Color.FromHex(hex));

    /// <summary>
    /// The expected values are rounded to three decimals, so exact equality would fail: 128 / 255
    /// is 0.50196, not 0.502.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 x, Vector4 y) => Vector4.Abs(x - y) is var d && d.X <= tolerance && d.Y <= tolerance && d.Z <= tolerance && d.W <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; one constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector4 obj) => 0;
    }
}
