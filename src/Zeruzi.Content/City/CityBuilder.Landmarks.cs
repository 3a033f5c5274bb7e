using System.Numerics;
using Zeruzi.Engine;
using static Zeruzi.Content.City.CityGrid;

namespace Zeruzi.Content.City;

internal sealed partial class CityBuilder
{
    private void AddPad(string name, Vector3 centre, float halfX, float halfZ, float top) =>
        pads.Add(new Surface(name, centre.X - halfX, centre.Z - halfZ, centre.X + halfX, centre.Z + halfZ, top));

    /// <summary>The paved square by the main bridge where the title sequence stands the four forms: a fountain
    /// to the north, flags in the robots' colours, trees in planters and benches.</summary>
    private void Plaza(Transform blk, Vector3 centre)
    {
        var stone = Palette.Mat(Palette.Stone);
        var dark = Palette.Mat(Palette.PavingDark);
        const float y = LotTop;
        // A darker frame and cross in the paving.
        foreach (float s in new[] { -1f, 1f })
        {
            b.Box(blk, "paving band", new(0, y, s * 15f), new(30.8f, 0.04f, 0.8f), dark);
            b.Box(blk, "paving band", new(s * 15f, y, 0), new(0.8f, 0.04f, 30.8f), dark);
        }
        var f = b.Group(blk, "fountain", new(0, y, 12)).transform;
        var water = Palette.Glow(Palette.Water, 0.25f);
        b.Cylinder(f, "basin", new(0, 0.4f, 0), 10f, 0.8f, stone, solid: true);
        b.Cylinder(f, "pool", new(0, 0.72f, 0), 9f, 0.12f, water);
        b.Cylinder(f, "column", new(0, 1.6f, 0), 1.2f, 2.4f, stone);
        b.Cylinder(f, "bowl", new(0, 2.9f, 0), 4f, 0.4f, stone);
        b.Cylinder(f, "spout", new(0, 3.6f, 0), 0.9f, 1.4f, water);
        b.Sphere(f, "spray", new(0, 4.4f, 0), new(1.6f, 1.2f, 1.6f), water);

        // Flags in the three robots' colours behind the fountain.
        var metal = Palette.Mat(Palette.Metal);
        var flagColours = new[] { Prefabs.RobotModel.Looks[0].Main, Prefabs.RobotModel.Looks[1].Main, Prefabs.RobotModel.Looks[2].Main };
        for (int k = 0; k < 3; k++)
        {
            float fx = (k - 1) * 6f;
            b.Cylinder(blk, "flag pole", new(fx, y + 5f, 19f), 0.2f, 10f, metal, solid: true);
            b.Box(blk, "flag", new(fx + 1.3f, y + 8.8f, 19f), new(2.6f, 1.6f, 0.08f), Palette.Mat(flagColours[k]));
        }

        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var p = new Vector3(sx * 17f, y, sz * 17f);
            b.Box(blk, "planter", p + new Vector3(0, 0.35f, 0), new(4f, 0.7f, 4f), stone, solid: true);
            Tree(blk, p + new Vector3(0, 0.7f, 0), 0);
        }
        // Trees in round planters outside the side bands, and a snack kiosk in the south-east corner.
        foreach (float sx in new[] { -17f, 17f })
        {
            foreach (float sz in new[] { -7f, 7f })
            {
                b.Cylinder(blk, "round planter", new(sx, y + 0.3f, sz), 2.6f, 0.6f, stone, solid: true);
                Tree(blk, new(sx, y + 0.6f, sz), 2);
            }
        }
        var kiosk = b.Group(blk, "kiosk", new(12f, y, -15f)).transform;
        b.Box(kiosk, "kiosk", new(0, 1.3f, 0), new(3.2f, 2.6f, 2.4f), Palette.Mat(Palette.Facades[7]), solid: true);
        b.Box(kiosk, "kiosk hatch", new(0, 1.5f, 0), new(2.4f, 0.9f, 2.45f), Palette.Mat(Palette.GlassLight));
        b.Box(kiosk, "kiosk awning", new(0, 2.5f, -1.5f), new(3.4f, 0.16f, 1.2f), new Vector3(-12, 0, 0), Palette.Mat(Palette.Awning));
        b.Box(kiosk, "kiosk roof", new(0, 2.75f, 0), new(3.5f, 0.3f, 2.7f), Palette.Mat(Palette.AwningTeal));
        Bench(blk, new(-13f, y, 3f), 90);
        Bench(blk, new(13f, y, 3f), -90);
        Bench(blk, new(-6f, y, 12f), 90);
        Bench(blk, new(6f, y, 12f), -90);

        spots["plaza"] = centre + new Vector3(0, y, -4f);
        AddPad("plaza", centre, LotHalf, LotHalf, y);
        // The stunt ramp in the south-west corner, its lip aimed over the crossing at the landing pad's roof; the
        // run-in comes down the diagonal from the north-east, clear of the fountain.
        var lip = new Vector3(-13f, y, -13f);
        var pad = new Vector3(-60f, 0, -60f);
        StuntRamp(blk, centre, CityDistrict.PadRampName, lip, MathF.Atan2(pad.X - lip.X, pad.Z - lip.Z) * Mathq.Rad2Deg);
    }

    /// <summary>The profile of a launch ramp, foot to lip: (length along the deck, slope in degrees) per
    /// section, so the suspension is eased in rather than kicked.</summary>
    private static readonly (float Length, float Slope)[] RampProfile = [(3f, 8f), (3f, 18f), (3f, 30f), (1.8f, 40f)];

    /// <summary>
    /// A launch ramp whose lip stands at <paramref name="lip"/> (block-local, on the surface it stands on), run up
    /// toward <paramref name="headingDegrees"/>: curved decks in warning colours on a solid body, chevrons on
    /// the run-in. The flying car leaves the lip at 40° and its boost does the rest.
    /// </summary>
    private void StuntRamp(Transform blk, Vector3 blockCentre, string name, Vector3 lip, float headingDegrees)
    {
        var (run, rise) = RampSize();
        var heading = Mathq.Euler(0, headingDegrees, 0);
        var foot = lip - Vector3.Transform(new Vector3(0, 0, run), heading);
        var g = b.Group(blk, name, foot, headingDegrees).transform;
        var deck = Palette.Mat(Palette.PadOrange);
        var stripe = Palette.Mat(Palette.LaneWhite);
        var side = Palette.Mat(Palette.MetalDark);
        float z = 0, yTop = 0;
        const float width = 5f, thick = 0.5f;
        foreach (var (len, slope) in RampProfile)
        {
            float a = slope * Mathq.Deg2Rad;
            var along = new Vector3(0, MathF.Sin(a), MathF.Cos(a));
            var normal = new Vector3(0, MathF.Cos(a), -MathF.Sin(a));
            var mid = new Vector3(0, yTop, z) + along * (len / 2) - normal * (thick / 2);
            // Each deck runs a little past its ends so the joints have no gap for a wheel to drop into.
            b.Box(g, "deck", mid, new(width, thick, len + 0.3f), new Vector3(-slope, 0, 0), deck, solid: true);
            b.Box(g, "stripe", mid + normal * (thick / 2 + 0.01f), new(0.5f, 0.02f, len), new Vector3(-slope, 0, 0), stripe);
            // A solid block fills in under the deck (below its low end), so nothing drives in underneath.
            float under = yTop - thick - 0.05f;
            float step = len * MathF.Cos(a);
            if (under > 0.1f) b.Box(g, "support", new(0, under / 2, z + step / 2), new(width - 0.2f, under, step), side, solid: true);
            z += step;
            yTop += len * MathF.Sin(a);
        }
        var arrows = Palette.Mat(Palette.LaneYellow);
        for (int k = 1; k <= 4; k++)
            b.Box(g, "chevron", new(0, 0.02f, -k * 4f), new(3f, 0.02f, 0.6f), arrows);
        ramps.Add(RampOf(name, blockCentre + foot, headingDegrees));
    }

    /// <summary>How far a ramp runs along the ground and how high its lip stands.</summary>
    private static (float Run, float Rise) RampSize()
    {
        float run = 0, rise = 0;
        foreach (var (len, slope) in RampProfile)
        {
            run += len * MathF.Cos(slope * Mathq.Deg2Rad);
            rise += len * MathF.Sin(slope * Mathq.Deg2Rad);
        }
        return (run, rise);
    }

    internal static LaunchRamp RampOf(string name, Vector3 foot, float headingDegrees)
    {
        var (run, rise) = RampSize();
        var along = Vector3.Transform(new Vector3(0, 0, run), Mathq.Euler(0, headingDegrees, 0));
        return new LaunchRamp(name, foot, foot + along + new Vector3(0, rise, 0), headingDegrees);
    }

    /// <summary>The park across the river: crossing paths with a round meeting point, a pond, trees, flower
    /// beds and benches.</summary>
    private void Park(Transform blk, Vector3 centre)
    {
        var path = PavingMat;
        const float pathTop = LotTop + 0.05f;
        b.Box(blk, "path", new(0, pathTop - 0.05f, 0), new(2 * LotHalf, 0.1f, 4f), path, solid: true);
        b.Box(blk, "path", new(0, pathTop - 0.05f, 0), new(4f, 0.1f, 2 * LotHalf), path, solid: true);
        b.Cylinder(blk, "meeting point", new(0, pathTop - 0.04f, 0), 10f, 0.1f, Palette.Mat(Palette.PavingDark));

        var pond = b.Group(blk, "pond", new(10.5f, LotTop, 10.5f)).transform;
        b.Cylinder(pond, "rim", new(0, 0.2f, 0), 14f, 0.4f, Palette.Mat(Palette.Stone), solid: true);
        b.Cylinder(pond, "water", new(0, 0.22f, 0), 12.6f, 0.42f, Palette.Glow(Palette.Water, 0.2f));

        foreach (var (qx, qz) in new[] { (-1, -1), (1, -1), (-1, 1) })
        {
            for (int k = 0; k < 5; k++)
            {
                float x = qx * (5f + (float)rng.NextDouble() * 14f), z = qz * (5f + (float)rng.NextDouble() * 14f);
                Tree(blk, new(x, LotTop, z), rng.Next(3));
            }
            b.Sphere(blk, "flower bed", new(qx * 4.5f, LotTop, qz * 4.5f), new(3f, 0.8f, 3f), Palette.Mat(Palette.Flowers));
        }
        Tree(blk, new(4.5f, LotTop, 19f), 1);
        Tree(blk, new(19f, LotTop, 4.5f), 1);
        Bench(blk, new(-9f, LotTop, 3f), 180);
        Bench(blk, new(9f, LotTop, -3f), 0);
        Bench(blk, new(3f, LotTop, -9f), -90);

        spots["park"] = centre + new Vector3(0, pathTop, 0);
        AddPad("park", centre, 4f, 4f, pathTop);
    }

    /// <summary>A small green square: trees and a pair of benches.</summary>
    private void Green(Transform blk)
    {
        for (int k = 0; k < 9; k++)
        {
            float x = (k % 3 - 1) * 13f + (float)(rng.NextDouble() - 0.5) * 4f;
            float z = (k / 3 - 1) * 13f + (float)(rng.NextDouble() - 0.5) * 4f;
            if (k == 4) continue;
            Tree(blk, new(x, LotTop, z), rng.Next(3));
        }
        Bench(blk, new(0, LotTop, 4f), 180);
        Bench(blk, new(0, LotTop, -4f), 0);
    }

    /// <summary>
    /// The car park out in the south-west: two rows of painted bays either side of an aisle that opens onto the
    /// east street, a garage with three doors along the south side and a booth at the gate.
    /// </summary>
    private void Garage(Transform blk, Vector3 centre)
    {
        const float y = LotTop, markY = LotTop + 0.015f;
        const int perRow = 12;
        const float bayW = 3f, bayD = 6f, rowZ = 10f;
        float x0 = -perRow * bayW / 2;
        foreach (float s in new[] { -1f, 1f })
        {
            float zc = s * rowZ;
            for (int k = 0; k <= perRow; k++)
                whiteMarks.Add(centre.X + x0 + k * bayW, centre.Z + zc, 0.15f, bayD - 0.4f, markY);
            whiteMarks.Add(centre.X, centre.Z + zc + s * (bayD / 2 - 0.1f), perRow * bayW, 0.15f, markY);
            for (int k = 0; k < perRow; k++)
                bays.Add(new Vector3(centre.X + x0 + (k + 0.5f) * bayW, y, centre.Z + zc));
        }
        // Arrows down the aisle: in from the east, and back out.
        for (float x = -12f; x <= 12f; x += 12f) yellowMarks.Add(centre.X + x, centre.Z, 3f, 0.3f, markY);

        var g = b.Group(blk, "garage", new(0, y, -17.5f)).transform;
        var wall = Palette.Mat(Palette.RoofLight);
        b.Box(g, "body", new(0, 3f, 0), new(36f, 6f, 6f), wall, solid: true);
        b.Box(g, "sign band", new(0, 5.1f, 0), new(36.2f, 0.9f, 6.2f), Palette.Mat(Palette.PadOrange));
        b.Box(g, "roof", new(0, 6.2f, 0), new(36.6f, 0.4f, 6.6f), Palette.Mat(Palette.Roof));
        for (int k = -1; k <= 1; k++)
            b.Box(g, "door", new(k * 11f, 2f, 3.02f), new(8f, 4f, 0.1f), Palette.Mat(Palette.MetalDark));

        var booth = b.Group(blk, "booth", new(19.5f, y, -5.5f)).transform;
        b.Box(booth, "booth", new(0, 1.3f, 0), new(2f, 2.6f, 2f), Palette.Mat(Palette.Facades[7]), solid: true);
        b.Box(booth, "booth window", new(0, 1.8f, 0), new(2.05f, 0.8f, 2.05f), Palette.Mat(Palette.GlassLight));
        b.Box(booth, "booth roof", new(0, 2.75f, 0), new(2.6f, 0.3f, 2.6f), Palette.Mat(Palette.PadOrange));

        foreach (float s in new[] { -1f, 1f }) Tree(blk, new(s * 12f, y, 18f), 1);

        spots["garage"] = centre + new Vector3(0, y, 0);
        AddPad("garage", centre, LotHalf, LotHalf, y);
    }

    /// <summary>A broad office block with a landing pad on its roof, for the flying car's missions.</summary>
    private void RooftopPad(Transform blk, Vector3 centre)
    {
        const float h = 24f, w = 28f;
        var g = b.Group(blk, "pad building", new(0, LotTop, 0)).transform;
        tallest = MathF.Max(tallest, h);
        var facade = Palette.Mat(Palette.Facades[2]);
        var glass = Palette.Mat(Palette.Glass);
        b.Box(g, "body", new(0, h / 2, 0), new(w, h, w), facade, solid: true);
        b.Box(g, "shop windows", new(0, 1.3f, 0), new(w + 0.12f, 1.9f, w + 0.12f), Palette.Mat(Palette.GlassLight));
        for (float y = 4.4f; y + 1.3f < h - 0.8f; y += 3.4f)
            b.Box(g, "windows", new(0, y + 0.65f, 0), new(w + 0.1f, 1.3f, w + 0.1f), glass);
        b.Box(g, "parapet", new(0, h + 0.3f, 0), new(w + 0.4f, 0.6f, w + 0.4f), Palette.Mat(Palette.Roof), solid: true);

        float padBase = h + 0.6f;
        b.Box(g, "pad", new(0, padBase + 0.15f, 0), new(18f, 0.3f, 18f), Palette.Mat(Palette.AsphaltDark), solid: true);
        b.Cylinder(g, "pad ring", new(0, padBase + 0.31f, 0), 15f, 0.02f, Palette.Mat(Palette.LaneYellow));
        b.Cylinder(g, "pad disc", new(0, padBase + 0.33f, 0), 13.4f, 0.02f, Palette.Mat(Palette.AsphaltDark));
        var white = Palette.Mat(Palette.LaneWhite);
        b.Box(g, "H", new(-2.2f, padBase + 0.35f, 0), new(1.1f, 0.02f, 7f), white);
        b.Box(g, "H", new(2.2f, padBase + 0.35f, 0), new(1.1f, 0.02f, 7f), white);
        b.Box(g, "H", new(0, padBase + 0.35f, 0), new(3.4f, 0.02f, 1.1f), white);
        var glow = Palette.Glow(Palette.PadOrange, 1.4f);
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            b.Box(g, "pad light", new(sx * 8.6f, padBase + 0.45f, sz * 8.6f), new(0.6f, 0.3f, 0.6f), glow);
        // The stair hut stands in the far corner from the plaza, out of the way of cars flying in off the ramp.
        b.Box(g, "stair hut", new(-11f, padBase + 1.5f, -11f), new(4f, 3f, 4f), facade, solid: true);
        b.Cylinder(g, "mast", new(-12f, padBase + 4f, 12f), 0.25f, 8f, Palette.Mat(Palette.Metal));
        b.Cone(g, "wind sock", new(-11.2f, padBase + 7.4f, 12f), 0.7f, 1.6f, Palette.Mat(Palette.PadOrange));
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) }) Tree(blk, new(sx * 17.5f, LotTop, sz * 17.5f), 0);

        float padTop = LotTop + padBase + 0.3f;
        spots["rooftop"] = centre + new Vector3(0, padTop, 0);
        AddPad("rooftop", centre, 6f, 6f, padTop);
    }

    /// <summary>The tallest building in town, a stepped glass tower with a spire, seen from anywhere.</summary>
    private void Tower(Transform blk, Vector3 centre)
    {
        var g = b.Group(blk, "tower", new(0, LotTop, 0)).transform;
        var glass = Palette.Mat(Palette.GlassLight);
        var dark = Palette.Mat(Palette.Glass);
        var rib = Palette.Mat(Palette.Facades[7]);
        const float podium = 6f, shaft = 64f;
        b.Box(g, "podium", new(0, podium / 2, 0), new(34f, podium, 34f), Palette.Mat(Palette.Stone), solid: true);
        b.Box(g, "podium glass", new(0, podium / 2, 0), new(34.1f, 3f, 34.1f), dark);
        b.Box(g, "shaft", new(0, podium + shaft / 2, 0), new(22f, shaft, 22f), glass, solid: true);
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            b.Box(g, "corner", new(sx * 10.6f, podium + shaft / 2, sz * 10.6f), new(1.4f, shaft, 1.4f), rib);
        for (float y = podium + 8f; y < podium + shaft; y += 8f)
            b.Box(g, "floor rib", new(0, y, 0), new(22.3f, 0.6f, 22.3f), rib);
        float top = podium + shaft;
        b.Box(g, "step", new(0, top + 4f, 0), new(16f, 8f, 16f), glass, solid: true);
        b.Box(g, "step rib", new(0, top + 8.2f, 0), new(16.4f, 0.6f, 16.4f), rib);
        b.Box(g, "crown", new(0, top + 11f, 0), new(10f, 6f, 10f), dark);
        b.Box(g, "crown light", new(0, top + 12.5f, 0), new(10.2f, 0.8f, 10.2f), Palette.Glow(Palette.ThrusterGlow, 1.2f));
        b.Cylinder(g, "spire", new(0, top + 23f, 0), 0.7f, 18f, Palette.Mat(Palette.Metal));
        b.Sphere(g, "spire light", new(0, top + 32.5f, 0), new(1f, 1f, 1f), Palette.Glow(Palette.Taillight, 1.5f));
        tallest = MathF.Max(tallest, top + 33f);

        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) }) Tree(blk, new(sx * 19f, LotTop, sz * 19f), 1);
        // The tower's spot is on the avenue in front of it, where cars pull up.
        spots["tower"] = new Vector3(centre.X, RoadTop, Lines[3]);
    }

    /// <summary>Paved promenades along both banks, railings at the water, trees, lamps and benches.</summary>
    private void Promenades()
    {
        var g = b.Group(root.transform, "Promenades", Vector3.Zero).transform;
        var paving = PavingMat;
        var rail = Palette.Mat(Palette.AwningTeal);
        float south = Lines[RiverRow] + RoadHalfWidth, north = Lines[RiverRow + 1] - RoadHalfWidth;
        var runs = new List<(float x0, float x1)>();
        float start = -Edge;
        foreach (int c in BridgeColumns)
        {
            runs.Add((start, Lines[c] - RoadHalfWidth));
            start = Lines[c] + RoadHalfWidth;
        }
        runs.Add((start, Edge - 1f));
        foreach (var (x0, x1) in runs)
        {
            float mid = (x0 + x1) / 2, len = x1 - x0;
            foreach (var (z0, z1, water) in new[] { (south, RiverSouth, RiverSouth), (RiverNorth, north, RiverNorth) })
            {
                float zm = (z0 + z1) / 2, inward = water == RiverSouth ? -1f : 1f;
                b.Box(g, "promenade", new(mid, SidewalkTop / 2, zm), new(len, SidewalkTop, z1 - z0), paving, solid: true);
                b.Box(g, "river rail", new(mid, SidewalkTop + 0.5f, water + inward * 0.3f), new(len, 1f, 0.2f), rail, solid: true);
                float treeZ = water + inward * 4f;
                for (float x = x0 + 7f; x <= x1 - 5f; x += 14f) Tree(g, new(x, SidewalkTop, treeZ), 0);
                for (float x = x0 + 14f; x <= x1 - 8f; x += 28f)
                {
                    Lamp(g, new(x, SidewalkTop, water + inward * 1.2f), inward > 0 ? 0 : 180);
                    Bench(g, new(x - 3.5f, SidewalkTop, water + inward * 1.6f), inward > 0 ? 180 : 0);
                }
            }
        }
        spots["riverside"] = new Vector3(-90f, RoadTop, Lines[RiverRow]);
    }
}
