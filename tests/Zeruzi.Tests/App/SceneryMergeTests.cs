/*
 * Checks the two steps that shrink static scenery: CornerSet merges equal corners into an indexed
 * list, and StaticBatches.IsUnderside picks out faces that need not be drawn. Gather feeds a whole
 * mesh into a CornerSet, whose counts and indices are then compared with the mesh. The underside
 * test needs no mesh and passes single triangles.
 */
using System.Numerics;
using Zeruzi.App.Rendering;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Tests.App;

/// <summary>How scenery is gathered before it goes to the GPU: shared corners and the faces left out.</summary>
public class SceneryMergeTests
{
    /// <summary>
    /// Adds one corner for each triangle index, 36 for a cube. Colour and the last argument are the
    /// same throughout, so only position, normal and uv can keep two corners apart.
    /// </summary>
    private static CornerSet Gather(Mesh mesh, bool withSurface)
    {
        var set = new CornerSet(withSurface);
        foreach (int i in mesh.triangles) set.Add(mesh.vertices[i], mesh.normals[i], mesh.uv[i], 0xFF336699u, default);
        return set;
    }

    [Theory]
    [InlineData(true, 24)] // four corners a face: each face has its own normal
    [InlineData(false, 8)] // the shadow pass needs positions only
    public void Cube_SharesTheCornersThatMatch_AndKeepsEveryTriangle(bool withSurface, int corners)
    {
        var cube = Mesh.Primitive(PrimitiveType.Cube);
        var set = Gather(cube, withSurface);
        Assert.Equal(corners, set.Corners);
        Assert.Equal(12, set.Triangles);
        // The indices rebuild the cube's triangles corner for corner.
        for (int i = 0; i < cube.triangles.Length; i++)
            Assert.Equal(cube.vertices[cube.triangles[i]], set.Positions[set.Indices[i]]);
    }

    [Fact]
    public void CornersPastSixteenBitIndices_AreReported_SoTheBatchIsSplit()
    {
        var set = new CornerSet(withSurface: false);
        // The x values all differ, so nothing merges and 65,535 corners take indices 0 to 65,534.
        // One 16-bit index is left, which is why one more corner fits and two do not.
        for (int i = 0; i < ushort.MaxValue; i++) set.Add(new Vector3(i, 0, 0), default, default, 0, default);
        Assert.True(set.Fits(1));
        Assert.False(set.Fits(2));
    }

    public static TheoryData<string, float, Vector3, bool> Faces => new()
    {
        { "underside of a box on the ground", 0f, -Vector3.UnitY, true },
        { "underside of a road sunk in the ground", -0.2f, -Vector3.UnitY, true },
        { "underside of a roof overhang", 6f, -Vector3.UnitY, false },
        { "top of the ground", 0f, Vector3.UnitY, false },
        { "wall at the foot of a house", 0f, Vector3.UnitX, false },
        { "slope facing half down", 0f, Vector3.Normalize(new Vector3(1, -1, 0)), false },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void OnlyDownwardFacesAtGroundLevel_AreLeftOut(string face, float height, Vector3 normal, bool leftOut)
    {
        // The triangle lies flat whatever normal the row gives, so the wall and slope rows can
        // only be told apart by their normals.
        Vector3[] corners = [new(0, height, 0), new(1, height, 0), new(0, height, 1)];
        Vector3[] normals = [normal, normal, normal];
        Assert.True(StaticBatches.IsUnderside(corners, normals) == leftOut, face);
    }
}
