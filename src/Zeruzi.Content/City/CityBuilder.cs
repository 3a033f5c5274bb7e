using System.Numerics;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using static Zeruzi.Content.City.CityGrid;

namespace Zeruzi.Content.City;

/// <summary>
/// Builds the district once: ground and river here, streets, blocks and landmarks in the other parts of this
/// class. Every random choice comes from one seeded generator, drawn in a fixed order.
/// </summary>
internal sealed partial class CityBuilder
{
    /// <summary>Height of the asphalt's top above the ground.</summary>
    public const float RoadTop = 0.02f;

    private readonly Blocks b = new(scenery: true);
    private readonly Random rng;
    private readonly GameObject root;
    private readonly FlatMarks whiteMarks = new();
    private readonly FlatMarks yellowMarks = new();
    private readonly List<Surface> roads = [];
    private readonly List<Surface> pads = [];
    private readonly List<Vector3> bays = [];
    private readonly List<LaunchRamp> ramps = [];
    private readonly Dictionary<string, Vector3> spots = [];
    private float tallest;

    public CityBuilder(Transform? parent, int seed)
    {
        rng = new Random(seed);
        var rootObject = new GameObject("City") { isStatic = true };
        if (parent is not null) rootObject.transform.SetParent(parent, false);
        root = rootObject;
    }

    // The textured ground materials: tinted by the palette, laid on in world space.
    private static Material GrassMat => Palette.Textured(Palette.Grass, CityTextures.Grass, 3f);
    private static Material AsphaltMat => Palette.Textured(Palette.Asphalt, CityTextures.Grit, 2f);
    private static Material SidewalkMat => Palette.Textured(Palette.Sidewalk, CityTextures.Slabs, 2f);
    private static Material PavingMat => Palette.Textured(Palette.Paving, CityTextures.Paving, 4f);

    public CityLayout Build()
    {
        Lighting();
        Ground();
        River();
        Roads();
        Bridges();
        BlocksAndLandmarks();
        EdgeWall();
        Horizon();
        var marks = b.Group(root.transform, "Marks", Vector3.Zero);
        b.Mesh(marks.transform, "white lines", whiteMarks.ToMesh("white lines"), Palette.Mat(Palette.LaneWhite));
        b.Mesh(marks.transform, "yellow lines", yellowMarks.ToMesh("yellow lines"), Palette.Mat(Palette.LaneYellow));

        var roadPoints = new List<Vector3>();
        foreach (float z in Lines)
            foreach (float x in Lines)
                roadPoints.Add(new Vector3(x, RoadTop, z));
        var min = new Vector3(-Edge, RiverBed, -Edge);
        var max = new Vector3(Edge, MathF.Max(120f, tallest + 40f), Edge);
        return new CityLayout(root, roadPoints, spots, roads, pads, bays, min, max) { Ramps = ramps };
    }

    /// <summary>One sun from the south-east, soft sky-blue ambient light and a light haze that hides the far
    /// edge of the world.</summary>
    private void Lighting()
    {
        var sun = new GameObject("Sun");
        sun.transform.SetParent(root.transform, false);
        sun.transform.localRotation = Mathq.Euler(52f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = Palette.Sunlight;
        light.intensity = 1f;

        RenderSettings.ambientLight = Palette.Ambient;
        RenderSettings.fog = true;
        RenderSettings.fogColor = Palette.SkyHorizon;
        RenderSettings.fogDensity = 0.0026f;
        RenderSettings.skybox = new Material(Palette.SkyZenith) { name = "City sky" };
    }

    /// <summary>Two thick slabs of land either side of the river channel, so the banks are real walls.</summary>
    private void Ground()
    {
        var g = b.Group(root.transform, "Ground", Vector3.Zero).transform;
        var grass = GrassMat;
        const float depth = 6f;
        float southLen = RiverSouth + Edge, northLen = Edge - RiverNorth;
        b.Box(g, "land south", new(0, -depth / 2, (-Edge + RiverSouth) / 2), new(2 * Edge, depth, southLen), grass, solid: true);
        b.Box(g, "land north", new(0, -depth / 2, (RiverNorth + Edge) / 2), new(2 * Edge, depth, northLen), grass, solid: true);
    }

    private void River()
    {
        var g = b.Group(root.transform, "River", Vector3.Zero).transform;
        float width = RiverNorth - RiverSouth, mid = (RiverNorth + RiverSouth) / 2;
        b.Box(g, "river bed", new(0, RiverBed - 1f, mid), new(2 * Edge, 2f, width), Palette.Mat(Palette.RiverBed), solid: true);
        b.Box(g, "water", new(0, WaterLevel - 0.1f, mid), new(2 * Edge, 0.2f, width), Palette.Glow(Palette.Water, 0.15f));
        var stone = Palette.Mat(Palette.Stone);
        // Stone facing on both banks, flush with the ground so bridges sit flat on it.
        float h = -RiverBed;
        b.Box(g, "south bank", new(0, RiverBed + h / 2, RiverSouth + 0.25f), new(2 * Edge, h, 0.5f), stone, solid: true);
        b.Box(g, "north bank", new(0, RiverBed + h / 2, RiverNorth - 0.25f), new(2 * Edge, h, 0.5f), stone, solid: true);
    }

    /// <summary>The outer sidewalk, a row of trees and a low wall that keeps cars in the district.</summary>
    private void EdgeWall()
    {
        var g = b.Group(root.transform, "Edge", Vector3.Zero).transform;
        var walk = SidewalkMat;
        var wall = Palette.Mat(Palette.Stone);
        float outer = Lines[^1] + RoadHalfWidth; // 186
        float mid = outer + SidewalkWidth / 2, len = 2 * (outer + SidewalkWidth);
        for (int side = 0; side < 4; side++)
        {
            // Sides: south, north, west, east. The river row keeps its own promenades, so the strips stop there.
            bool alongX = side < 2;
            float sign = side % 2 == 0 ? -1 : 1;
            if (alongX)
            {
                b.Box(g, "outer walk", new(0, SidewalkTop / 2, sign * mid), new(len, SidewalkTop, SidewalkWidth), walk, solid: true);
                b.Box(g, "wall", new(0, 0.6f, sign * (Edge - 0.5f)), new(2 * Edge, 1.2f, 1f), wall, solid: true);
            }
            else
            {
                foreach (var (z0, z1) in new[] { (-outer - SidewalkWidth, Lines[RiverRow] + RoadHalfWidth), (Lines[RiverRow + 1] - RoadHalfWidth, outer + SidewalkWidth) })
                    b.Box(g, "outer walk", new(sign * mid, SidewalkTop / 2, (z0 + z1) / 2), new(SidewalkWidth, SidewalkTop, z1 - z0), walk, solid: true);
                b.Box(g, "wall", new(sign * (Edge - 0.5f), 0.6f, 0), new(1f, 1.2f, 2 * Edge), wall, solid: true);
            }
            for (float t = -Edge + 12; t <= Edge - 12; t += 18)
            {
                var p = alongX ? new Vector3(t, 0, sign * (Edge - 5.5f)) : new Vector3(sign * (Edge - 5.5f), 0, t);
                if (p.Z > RiverSouth - 8 && p.Z < RiverNorth + 8) continue;
                Tree(g, p, rng.Next(3));
            }
        }
    }

    /// <summary>Fields, hills and mountains beyond the wall, for the camera to fade into the haze.</summary>
    private void Horizon()
    {
        var g = b.Group(root.transform, "Horizon", Vector3.Zero).transform;
        var field = Palette.Textured(Palette.GrassDark, CityTextures.Grass, 6f);
        const float far = 900f, y = -0.25f;
        float band = (far - Edge) / 2 + Edge;
        b.Box(g, "field south", new(0, y - 1, -band), new(2 * far, 2, far - Edge), field);
        b.Box(g, "field north", new(0, y - 1, band), new(2 * far, 2, far - Edge), field);
        b.Box(g, "field west", new(-band, y - 1, 0), new(far - Edge, 2, 2 * Edge), field);
        b.Box(g, "field east", new(band, y - 1, 0), new(far - Edge, 2, 2 * Edge), field);
        var hill = Palette.Mat(Palette.Hill);
        var hillDark = Palette.Mat(Palette.LeavesDark);
        var mountain = Palette.Mat(Palette.Mountain);
        for (int i = 0; i < 16; i++)
        {
            float a = i / 16f * MathF.Tau + (float)rng.NextDouble() * 0.3f;
            float r = 300f + (float)rng.NextDouble() * 120f;
            float size = 90f + (float)rng.NextDouble() * 90f;
            b.Sphere(g, "hill", new(MathF.Cos(a) * r, -size * 0.18f, MathF.Sin(a) * r), new(size, size * 0.45f, size), i % 3 == 0 ? hillDark : hill);
        }
        for (int i = 0; i < 10; i++)
        {
            float a = (i + 0.5f) / 10f * MathF.Tau + (float)rng.NextDouble() * 0.4f;
            float r = 620f + (float)rng.NextDouble() * 140f;
            float h = 140f + (float)rng.NextDouble() * 120f;
            b.Cone(g, "mountain", new(MathF.Cos(a) * r, h / 2 - 10, MathF.Sin(a) * r), h * 1.6f, h, mountain);
        }
    }
}
