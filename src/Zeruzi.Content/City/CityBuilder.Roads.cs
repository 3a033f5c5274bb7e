using System.Numerics;
using Zeruzi.Engine;
using static Zeruzi.Content.City.CityGrid;

namespace Zeruzi.Content.City;

internal sealed partial class CityBuilder
{
    private const float MarkY = RoadTop + 0.015f;

    /// <summary>Asphalt strips along every road line, with dashed centre lines (double yellow on the two
    /// avenues through the middle) and zebra crossings on every arm of every crossing.</summary>
    private void Roads()
    {
        var g = b.Group(root.transform, "Roads", Vector3.Zero).transform;
        var asphalt = AsphaltMat;
        float end = Lines[^1] + RoadHalfWidth, w = 2 * RoadHalfWidth;
        const float thick = 0.12f;

        // East-west roads run the full width.
        for (int j = 0; j < Lines.Length; j++)
        {
            float z = Lines[j];
            b.Box(g, $"road z{z}", new(0, RoadTop - thick / 2, z), new(2 * end, thick, w), asphalt);
            roads.Add(new Surface($"road z{z}", -end, z - RoadHalfWidth, end, z + RoadHalfWidth, RoadTop));
            for (int i = 0; i + 1 < Lines.Length; i++) CentreLine(Lines[i], Lines[i + 1], z, alongX: true, avenue: z == 0, MarkY);
        }

        // North-south roads break at the river, except where a bridge carries them over.
        for (int i = 0; i < Lines.Length; i++)
        {
            float x = Lines[i];
            var runs = IsBridgeColumn(i)
                ? new[] { (-end, RiverSouth), (RiverNorth, end) }
                : new[] { (-end, Lines[RiverRow]), (Lines[RiverRow + 1], end) };
            foreach (var (z0, z1) in runs)
            {
                b.Box(g, $"road x{x}", new(x, RoadTop - thick / 2, (z0 + z1) / 2), new(w, thick, z1 - z0), asphalt);
                roads.Add(new Surface($"road x{x}", x - RoadHalfWidth, z0, x + RoadHalfWidth, z1, RoadTop));
            }
            for (int j = 0; j + 1 < Lines.Length; j++)
                if (HasNorthSouthRoad(i, j)) CentreLine(Lines[j], Lines[j + 1], x, alongX: false, avenue: x == 0, j == RiverRow ? DeckTop + 0.015f : MarkY);
        }

        for (int j = 0; j < Lines.Length; j++)
            for (int i = 0; i < Lines.Length; i++) Crossings(i, j);
        TrafficLights(g);
    }

    /// <summary>Signals at every crossing of the two avenues, on opposite corners.</summary>
    private void TrafficLights(Transform roads)
    {
        const float k = RoadHalfWidth + 1.2f;
        for (int j = 0; j < Lines.Length; j++)
        {
            for (int i = 0; i < Lines.Length; i++)
            {
                float x = Lines[i], z = Lines[j];
                if (x != 0 && z != 0) continue;
                Signal(roads, new(x + k, SidewalkTop, z - k), 0);
                Signal(roads, new(x - k, SidewalkTop, z + k), 180);
            }
        }
    }

    /// <summary>A traffic signal whose lamps face <paramref name="yawDegrees"/> and the way back.</summary>
    private void Signal(Transform parent, Vector3 foot, float yawDegrees)
    {
        var g = b.Group(parent, "signal", foot, yawDegrees).transform;
        var dark = Palette.Mat(Palette.Joint);
        b.Cylinder(g, "signal pole", new(0, 2.1f, 0), 0.18f, 4.2f, Palette.Mat(Palette.MetalDark), solid: true);
        b.Box(g, "signal head", new(0, 4.6f, 0), new(0.46f, 1.3f, 0.4f), dark);
        b.Box(g, "stop lamp", new(0, 5f, 0), new(0.3f, 0.3f, 0.46f), Palette.Glow(Palette.Taillight, 1.2f));
        b.Box(g, "go lamp", new(0, 4.2f, 0), new(0.3f, 0.3f, 0.46f), Palette.Glow(Palette.TigerEye, 1.2f));
    }

    /// <summary>The centre line of one stretch between two crossings.</summary>
    private void CentreLine(float from, float to, float at, bool alongX, bool avenue, float y)
    {
        float a = from + RoadHalfWidth + 4.5f, bEnd = to - RoadHalfWidth - 4.5f;
        if (avenue)
        {
            float len = bEnd - a, mid = (a + bEnd) / 2;
            foreach (float off in new[] { -0.22f, 0.22f })
            {
                if (alongX) yellowMarks.Add(mid, at + off, len, 0.18f, y);
                else yellowMarks.Add(at + off, mid, 0.18f, len, y);
            }
            return;
        }
        for (float t = a; t + 3f <= bEnd + 0.01f; t += 6f)
        {
            if (alongX) whiteMarks.Add(t + 1.5f, at, 3f, 0.22f, y);
            else whiteMarks.Add(at, t + 1.5f, 0.22f, 3f, y);
        }
    }

    /// <summary>Zebra stripes on each arm of the crossing at road lines (i, j) that has a road.</summary>
    private void Crossings(int i, int j)
    {
        float x = Lines[i], z = Lines[j], d = RoadHalfWidth + 2f;
        // East and west arms always exist but stop at the district's edge.
        if (i > 0) Zebra(x - d, z, alongX: true);
        if (i < Lines.Length - 1) Zebra(x + d, z, alongX: true);
        if (j > 0 && HasNorthSouthRoad(i, j - 1)) Zebra(x, z - d, alongX: false);
        if (j < Lines.Length - 1 && HasNorthSouthRoad(i, j)) Zebra(x, z + d, alongX: false);
    }

    private void Zebra(float x, float z, bool alongX)
    {
        // Stripes lie along the traffic and stand side by side across the road.
        for (int k = -3; k <= 3; k++)
        {
            float across = k * 1.6f;
            if (alongX) whiteMarks.Add(x, z + across, 3f, 0.8f, MarkY);
            else whiteMarks.Add(x + across, z, 0.8f, 3f, MarkY);
        }
    }

    /// <summary>Three bridges carry the bridge columns over the river; the middle one, on the main avenue,
    /// has gate towers at both ends.</summary>
    private void Bridges()
    {
        var g = b.Group(root.transform, "Bridges", Vector3.Zero).transform;
        var asphalt = AsphaltMat;
        var walk = SidewalkMat;
        var stone = Palette.Mat(Palette.Stone);
        var metal = Palette.Mat(Palette.AwningTeal);
        float z0 = RiverSouth - 4f, z1 = RiverNorth + 4f, len = z1 - z0, mid = (z0 + z1) / 2;
        foreach (int column in BridgeColumns)
        {
            float x = Lines[column];
            var br = b.Group(g, $"bridge x{x}", new(x, 0, mid)).transform;
            const float deckH = 0.8f;
            b.Box(br, "deck", new(0, DeckTop - deckH / 2, 0), new(2 * RoadHalfWidth, deckH, len), asphalt, solid: true);
            roads.Add(new Surface($"bridge x{x}", x - RoadHalfWidth, z0, x + RoadHalfWidth, z1, DeckTop));
            foreach (float side in new[] { -1f, 1f })
            {
                float wx = side * (RoadHalfWidth + 1f);
                b.Box(br, "walkway", new(wx, DeckTop + SidewalkTop / 2 - deckH / 2, 0), new(2f, deckH + SidewalkTop, len), walk, solid: true);
                b.Box(br, "rail", new(side * (RoadHalfWidth + 2.1f), DeckTop + 0.75f, 0), new(0.25f, 1.2f, len), metal, solid: true);
                b.Box(br, "rail post", new(side * (RoadHalfWidth + 2.1f), DeckTop + 0.4f, 0), new(0.4f, 0.5f, len - 2f), stone);
                // Arched girders under the deck, seen from the riverside.
                b.Box(br, "girder", new(side * (RoadHalfWidth + 1.6f), -1.1f, 0), new(0.6f, 0.8f, len - 4f), stone);
            }
            b.Box(br, "pier", new(0, (RiverBed - 0.7f) / 2, 0), new(10f, -RiverBed - 0.4f, 3f), stone, solid: true);
            if (x == 0) GateTowers(br, len);
        }
        spots["bridge"] = new Vector3(0, DeckTop, mid);
    }

    private void GateTowers(Transform bridge, float len)
    {
        var stone = Palette.Mat(Palette.Stone);
        var roof = Palette.Mat(Palette.Awning);
        var glow = Palette.Glow(Palette.LampGlow, 0.8f);
        foreach (float end in new[] { -1f, 1f })
        {
            float z = end * (len / 2 - 1.5f);
            foreach (float side in new[] { -1f, 1f })
            {
                var t = b.Group(bridge, "gate tower", new(side * (RoadHalfWidth + 3.6f), 0, z)).transform;
                b.Box(t, "tower", new(0, 5f, 0), new(2.4f, 10f, 2.4f), stone, solid: true);
                b.Cone(t, "tower roof", new(0, 11.4f, 0), 3.4f, 2.8f, roof);
                b.Box(t, "lantern", new(0, 9f, 0), new(2.5f, 0.6f, 2.5f), glow);
            }
            b.Box(bridge, "gate beam", new(0, 9.2f, z), new(2 * RoadHalfWidth + 7.2f, 1.2f, 1.4f), stone);
        }
    }
}
