/*
 * Builds the city district in an otherwise empty scene and checks the promises missions rely on:
 * named spots, crossings, lane loops and parking bays lie where they should, and the scenery is
 * solid, static and within a drawing budget. Most tests get a harness and a CityLayout from
 * BuildCity, then question the layout and cast rays into the physics world to confirm that its
 * answers match the real colliders. The last test builds the city twice and compares text
 * signatures.
 */
using System.Numerics;
using System.Text;
using Zeruzi.Content.City;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Tests.Harness;
using Space3D = Zeruzi.Engine.Physics.Physics;

namespace Zeruzi.Tests.Content;

public class CityDistrictTests
{
    /// <summary>
    /// The harness is handed to the caller, who must dispose of it; the tests do so with a using
    /// block around their checks. The city lives in that harness's scene, so it is of no use
    /// afterwards.
    /// </summary>
    private static (GameHarness h, CityLayout city) BuildCity()
    {
        var h = new GameHarness(registerGameScenes: false);
        CityLayout? city = null;
        h.Build(() => city = CityDistrict.Build(null));
        // One frame, so every static collider is in the physics world.
        h.RunFrames(1);
        return (h, city!);
    }

    /// <summary>
    /// A null pad marks a spot that belongs on a road; the others must lie within the pad named
    /// beside them.
    /// </summary>
    [Theory]
    [InlineData("plaza", "plaza")]
    [InlineData("park", "park")]
    [InlineData("rooftop", "rooftop")]
    [InlineData("garage", "garage")]
    [InlineData("bridge", null)]
    [InlineData("riverside", null)]
    [InlineData("tower", null)]
    public void Spot_Named_LiesOnItsSurfaceAndSolidGround(string spot, string? pad)
    {
        var (h, city) = BuildCity();
        using (h)
        {
            var p = city.Spot(spot);
            Assert.InRange(p.X, city.Min.X, city.Max.X);
            Assert.InRange(p.Y, city.Min.Y, city.Max.Y);
            Assert.InRange(p.Z, city.Min.Z, city.Max.Z);
            if (pad is null) Assert.True(city.IsOnRoad(p), $"{spot} at {p} should be on a road");
            else Assert.True(city.Pad(pad)!.Value.Contains(p), $"{spot} at {p} should be on the {pad} pad");

            // Something dropped there lands on it, not in a hole or inside a wall.
            Assert.True(Space3D.Raycast(p + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 6f), $"nothing solid under {spot}");
            Assert.Equal(p.Y, hit.point.Y, 1);
        }
    }

    [Fact]
    public void Spot_UnknownName_ThrowsListingTheNames()
    {
        var (h, city) = BuildCity();
        using (h)
        {
            var e = Assert.Throws<ArgumentException>(() => city.Spot("moon"));
            Assert.Contains("plaza", e.Message);
            // Seven matches the rows of the theory above, so a new spot changes this number and
            // needs a row there as well.
            Assert.Equal(7, city.SpotNames.Count());
        }
    }

    [Fact]
    public void RoadPoints_EveryCrossing_OnRoadInsideTheDistrict()
    {
        var (h, city) = BuildCity();
        using (h)
        {
            // The grid uses the same lines in both directions, so n lines make n times n
            // crossings; four lines, for instance, would give 16.
            Assert.Equal(CityGrid.Lines.Length * CityGrid.Lines.Length, city.RoadPoints.Count);
            foreach (var p in city.RoadPoints)
            {
                Assert.True(city.IsOnRoad(p), $"{p} should be on a road");
                Assert.InRange(p.X, city.Min.X, city.Max.X);
                Assert.InRange(p.Z, city.Min.Z, city.Max.Z);
            }
            Assert.True(city.Max.X - city.Min.X >= 380 && city.Max.Z - city.Min.Z >= 380, "room for forty missions");
        }
    }

    [Theory]
    [InlineData(-60f, -60f, 60f, 0f)]
    [InlineData(-120f, -180f, 180f, 180f)]
    public void LaneLoop_AroundJoinedRoads_StaysOnTheRoad(float x0, float z0, float x1, float z1)
    {
        var (h, city) = BuildCity();
        using (h)
        {
            var loop = CityLayout.LaneLoop(x0, z0, x1, z1);
            for (int i = 0; i < loop.Count; i++)
            {
                // Every corner and the middle of every side lie on asphalt.
                var a = loop[i];
                // The remainder closes the loop: with four corners, the last one, 3, is paired
                // with corner 0.
                var b = loop[(i + 1) % loop.Count];
                Assert.True(city.IsOnRoad(a), $"corner {a}");
                // The corners alone are not enough, since a side could join two good corners and
                // still cut across a block.
                Assert.True(city.IsOnRoad((a + b) / 2), $"side from {a} to {b}");
            }
        }
    }

    [Fact]
    public void ParkingBays_AllInsideTheCarPark_AndApart()
    {
        var (h, city) = BuildCity();
        using (h)
        {
            var lot = city.Pad("garage")!.Value;
            Assert.True(city.ParkingBays.Count >= 12);
            foreach (var bay in city.ParkingBays) Assert.True(lot.Contains(bay), $"bay {bay} outside the car park");
            // Starting j after i takes each pair once and never compares a bay with itself; 12
            // bays make 66 pairs.
            for (int i = 0; i < city.ParkingBays.Count; i++)
                for (int j = i + 1; j < city.ParkingBays.Count; j++)
                    Assert.True(Vector3.Distance(city.ParkingBays[i], city.ParkingBays[j]) >= 2.9f, "bays overlap");
        }
    }

    [Fact]
    public void Scenery_AllStatic_UnderBudget_WithFewSharedMaterials()
    {
        var (h, city) = BuildCity();
        using (h)
        {
            var renderers = city.root.GetComponentsInChildren<MeshRenderer>();
            Assert.All(renderers, r => Assert.True(r.gameObject.isStatic && r.isBatchedStatic, $"{r.gameObject.name} should be static"));
            // The upper limit is the budget, and the lower one catches a build that has lost much
            // of its scenery and would otherwise look cheap.
            Assert.InRange(renderers.Length, 1000, 2999);
            // The renderer merges static objects by material: a handful of shared materials keeps that cheap.
            Assert.InRange(renderers.Select(r => r.material).Distinct().Count(), 1, 72);
            var colliders = city.root.GetComponentsInChildren<Collider>();
            // A collider attached to a rigidbody would belong to something that can move, so none
            // is allowed here.
            Assert.All(colliders, c => Assert.True(c.gameObject.isStatic && c.attachedRigidbody is null));
            Assert.True(colliders.Length > 300, "buildings, poles, trunks and walls are solid");
        }
    }

    [Theory]
    [InlineData(90f, 1f, 0f, 0f, 0f, -1f)] // from the avenue into the tower
    [InlineData(-30f, 10f, 0f, 0f, 0f, -1f)] // from the street into the landing-pad building
    [InlineData(0f, 1f, 190f, 0f, 0f, 1f)] // north along the avenue into the edge wall
    public void Raycast_FromTheStreet_HitsScenery(float x, float y, float z, float dx, float dy, float dz)
    {
        var (h, city) = BuildCity();
        using (h)
        {
            // The direction has length 1, so 60 is the reach in world units; scenery further off
            // counts as a miss.
            Assert.True(Space3D.Raycast(new Vector3(x, y, z), new Vector3(dx, dy, dz), out var hit, 60f));
            Assert.True(hit.collider.gameObject.isStatic);
            Assert.True(hit.collider.transform.IsChildOf(city.root.transform));
        }
    }

    [Fact]
    public void Build_Twice_GivesTheSameCity()
    {
        using var h = new GameHarness(registerGameScenes: false);
        string first = "", second = "";
        h.Build(() =>
        {
            // Both copies share one scene under separate parents left at their default place, so
            // world positions can be compared directly.
            first = Signature(CityDistrict.Build(new GameObject("A").transform));
            second = Signature(CityDistrict.Build(new GameObject("B").transform));
        });
        // Two empty cities would also be equal, so the signature must first be long enough to
        // describe a real one.
        Assert.True(first.Length > 10000);
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Writes down name, world position, rotation, scale and colour for each renderer in hierarchy
    /// order, then the spots. Order counts: the same objects created in another sequence give a
    /// different text.
    /// </summary>
    private static string Signature(CityLayout city)
    {
        var sb = new StringBuilder();
        foreach (var r in city.root.GetComponentsInChildren<MeshRenderer>())
        {
            var t = r.transform;
            sb.Append(r.gameObject.name).Append(t.position).Append(t.rotation).Append(t.lossyScale).Append(r.material!.color).Append(';');
        }
        foreach (var name in city.SpotNames) sb.Append(name).Append(city.Spot(name));
        return sb.ToString();
    }
}
