using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using static Zeruzi.Content.City.CityGrid;

namespace Zeruzi.Content.City;

internal sealed partial class CityBuilder
{
    /// <summary>Half the side of a block's lot inside its sidewalk.</summary>
    private const float LotHalf = 30f - RoadHalfWidth - SidewalkWidth;

    private enum BlockKind
    {
        Buildings,
        Plaza,
        Park,
        Green,
        Garage,
        Rooftop,
        Tower,
    }

    /// <summary>The landmarks sit where missions need them: the plaza by the main bridge, the tower and the
    /// landing pad downtown, the park across the river, the car park out in the south-west.</summary>
    private static BlockKind KindOf(int i, int j) => (i, j) switch
    {
        (3, 3) => BlockKind.Plaza,
        (2, 5) => BlockKind.Park,
        (1, 0) => BlockKind.Garage,
        (2, 2) => BlockKind.Rooftop,
        (4, 2) => BlockKind.Tower,
        (0, 2) or (5, 5) or (4, 0) => BlockKind.Green,
        _ => BlockKind.Buildings,
    };

    private void BlocksAndLandmarks()
    {
        var g = b.Group(root.transform, "Blocks", Vector3.Zero).transform;
        for (int j = 0; j < BlockCount; j++)
        {
            for (int i = 0; i < BlockCount; i++)
            {
                if (j == RiverRow) continue;
                var centre = new Vector3((Lines[i] + Lines[i + 1]) / 2, 0, (Lines[j] + Lines[j + 1]) / 2);
                var kind = KindOf(i, j);
                var blk = b.Group(g, $"block {i},{j} {kind}", centre).transform;
                float outer = 30f - RoadHalfWidth;
                b.Box(blk, "sidewalk", new(0, SidewalkTop / 2, 0), new(2 * outer, SidewalkTop, 2 * outer), SidewalkMat, solid: true);
                var lot = kind switch
                {
                    BlockKind.Plaza => PavingMat,
                    BlockKind.Garage => Palette.Textured(Palette.AsphaltDark, CityTextures.Grit, 2f),
                    BlockKind.Park or BlockKind.Green => GrassMat,
                    _ => Palette.Textured(Palette.Kerb, CityTextures.Slabs, 3f),
                };
                b.Box(blk, "lot", new(0, LotTop / 2, 0), new(2 * LotHalf, LotTop, 2 * LotHalf), lot, solid: true);
                BlockLamps(blk);
                switch (kind)
                {
                    case BlockKind.Plaza: Plaza(blk, centre); break;
                    case BlockKind.Park: Park(blk, centre); break;
                    case BlockKind.Green: Green(blk); break;
                    case BlockKind.Garage: Garage(blk, centre); break;
                    case BlockKind.Rooftop: RooftopPad(blk, centre); break;
                    case BlockKind.Tower: Tower(blk, centre); break;
                    default: Buildings(blk, centre); break;
                }
            }
        }
        Promenades();
    }

    /// <summary>Four lamps on the kerb, one per side, set off-centre like a pinwheel so none stands in a
    /// driveway in the middle of a side.</summary>
    private void BlockLamps(Transform blk)
    {
        const float k = 30f - RoadHalfWidth - 0.8f;
        Lamp(blk, new(k, SidewalkTop, -12), 90);
        Lamp(blk, new(-k, SidewalkTop, 12), -90);
        Lamp(blk, new(12, SidewalkTop, k), 0);
        Lamp(blk, new(-12, SidewalkTop, -k), 180);
    }

    /// <summary>Ordinary city blocks: one of four lot patterns, taller toward downtown.</summary>
    private void Buildings(Transform blk, Vector3 centre)
    {
        float downtown = Math.Clamp(1f - Vector2.Distance(new(centre.X, centre.Z), new(30, -30)) / 230f, 0f, 1f);
        float lo = 7f + 14f * downtown, hi = 14f + 28f * downtown;
        float Height() => lo + (float)rng.NextDouble() * (hi - lo);
        float Size(float min, float max) => min + (float)rng.NextDouble() * (max - min);
        const float e = LotHalf - 1f;
        switch (rng.Next(4))
        {
            case 0:
                // Four corner buildings around a small yard.
                foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                {
                    float w = Size(13, 18), d = Size(13, 18);
                    Building(blk, sx * (e - w / 2), sz * (e - d / 2), w, d, Height(), new(sx, 0));
                }
                break;
            case 1:
                // Two long slabs facing the streets on opposite sides.
                {
                    bool alongX = rng.Next(2) == 0;
                    foreach (int s in new[] { -1, 1 })
                    {
                        float len = Size(32, 40), depth = Size(13, 17);
                        if (alongX) Building(blk, 0, s * (e - depth / 2), len, depth, Height(), new(0, s));
                        else Building(blk, s * (e - depth / 2), 0, depth, len, Height(), new(s, 0));
                    }
                }
                break;
            case 2:
                // A tall corner building with two low neighbours and a garden.
                {
                    int sx = rng.Next(2) * 2 - 1, sz = rng.Next(2) * 2 - 1;
                    float w = Size(18, 22);
                    Building(blk, sx * (e - w / 2), sz * (e - w / 2), w, w, hi * 1.25f, new(sx, 0));
                    float w2 = Size(12, 16), d2 = Size(12, 16);
                    Building(blk, -sx * (e - w2 / 2), sz * (e - d2 / 2), w2, d2, Height() * 0.7f, new(0, sz));
                    Building(blk, sx * (e - d2 / 2), -sz * (e - w2 / 2), d2, w2, Height() * 0.7f, new(sx, 0));
                    Tree(blk, new(-sx * 10, LotTop, -sz * 10), rng.Next(3));
                    Tree(blk, new(-sx * 14, LotTop, -sz * 4), rng.Next(3));
                }
                break;
            default:
                // A row of three along one street, trees behind.
                {
                    int s = rng.Next(2) * 2 - 1;
                    float d = Size(14, 18);
                    for (int k = -1; k <= 1; k++)
                        Building(blk, k * 13.6f, s * (e - d / 2), 12.6f, d, Height(), new(0, s));
                    for (int k = -1; k <= 1; k++) Tree(blk, new(k * 13f, LotTop, -s * 12f), rng.Next(3));
                }
                break;
        }
    }

    /// <summary>
    /// One building on the lot at (x, z), standing on the lot's top: a body that stops cars, shop windows and an
    /// awning on the ground floor facing <paramref name="front"/>, windows in bands (or glass curtains with
    /// floor ribs when tall), a parapet, and something on the roof.
    /// </summary>
    private void Building(Transform blk, float x, float z, float w, float d, float h, Vector2 front)
    {
        var g = b.Group(blk, "building", new(x, LotTop, z)).transform;
        tallest = MathF.Max(tallest, h);
        int colour = rng.Next(Palette.Facades.Length);
        var facadeColour = Palette.Facades[colour];
        var facade = Palette.Mat(facadeColour);
        // Half the low buildings wear window bays on the wall itself; each colour always gets the same kind.
        bool bays = h < 26f && rng.Next(2) == 0;
        var wall = bays ? Palette.Textured(facadeColour, colour % 2 == 0 ? CityTextures.WindowBay : CityTextures.WideWindowBay, 3.2f) : facade;
        var glass = Palette.Mat(Palette.Glass);
        b.Box(g, "body", new(0, h / 2, 0), new(w, h, d), wall, solid: true);
        b.Box(g, "shop windows", new(0, 1.3f, 0), new(w + 0.12f, 1.9f, d + 0.12f), Palette.Mat(Palette.GlassLight));
        var awning = Palette.Mat(rng.Next(2) == 0 ? Palette.Awning : Palette.AwningTeal);
        if (front.X != 0) b.Box(g, "awning", new(front.X * (w / 2 + 0.7f), 2.6f, 0), new(1.4f, 0.18f, d * 0.6f), awning);
        else b.Box(g, "awning", new(0, 2.6f, front.Y * (d / 2 + 0.7f)), new(w * 0.6f, 0.18f, 1.4f), awning);

        // Walls with window bays need nothing more; the others get glass bands, or glass curtains when tall.
        if (!bays && h < 26f)
        {
            for (float y = 4.4f; y + 1.3f < h - 0.8f; y += 3.4f)
                b.Box(g, "windows", new(0, y + 0.65f, 0), new(w + 0.1f, 1.3f, d + 0.1f), glass);
        }
        else if (!bays)
        {
            float top = h - 1.5f, bottom = 3.2f, mid = (top + bottom) / 2;
            b.Box(g, "glass front", new(0, mid, 0), new(w * 0.62f, top - bottom, d + 0.1f), glass);
            b.Box(g, "glass side", new(0, mid, 0), new(w + 0.1f, top - bottom, d * 0.62f), glass);
            for (float y = bottom + 5.6f; y < top - 1f; y += 5.6f)
                b.Box(g, "floor rib", new(0, y, 0), new(w + 0.2f, 0.5f, d + 0.2f), facade);
        }

        b.Box(g, "parapet", new(0, h + 0.3f, 0), new(w + 0.4f, 0.6f, d + 0.4f), Palette.Mat(rng.Next(2) == 0 ? Palette.Roof : Palette.RoofLight));
        RoofTop(g, w, d, h + 0.6f, facade);
    }

    private void RoofTop(Transform g, float w, float d, float y, Material facade)
    {
        var metal = Palette.Mat(Palette.Metal);
        switch (rng.Next(4))
        {
            case 0:
                b.Box(g, "air unit", new(-w * 0.2f, y + 0.6f, d * 0.15f), new(2.4f, 1.2f, 1.6f), metal);
                b.Box(g, "air unit", new(w * 0.2f, y + 0.5f, -d * 0.2f), new(1.8f, 1f, 1.8f), metal);
                break;
            case 1:
                b.Cylinder(g, "water tank", new(w * 0.18f, y + 2.2f, d * 0.18f), 2.6f, 2.8f, Palette.Mat(Palette.Trunk));
                b.Cone(g, "tank roof", new(w * 0.18f, y + 4.1f, d * 0.18f), 2.9f, 1f, Palette.Mat(Palette.Roof));
                b.Box(g, "tank stand", new(w * 0.18f, y + 0.4f, d * 0.18f), new(2.2f, 0.8f, 2.2f), Palette.Mat(Palette.MetalDark));
                break;
            case 2:
                b.Box(g, "penthouse", new(0, y + 1.5f, 0), new(w * 0.45f, 3f, d * 0.45f), facade);
                b.Box(g, "penthouse roof", new(0, y + 3.15f, 0), new(w * 0.45f + 0.3f, 0.3f, d * 0.45f + 0.3f), Palette.Mat(Palette.Roof));
                b.Cylinder(g, "antenna", new(w * 0.1f, y + 6.3f, 0), 0.18f, 6f, metal);
                b.Sphere(g, "beacon", new(w * 0.1f, y + 9.4f, 0), new(0.5f, 0.5f, 0.5f), Palette.Glow(Palette.Taillight, 1.2f));
                break;
        }
    }
}
