/*
 * Checks the geometry of the built-in meshes and of the coarse versions that Mesh.Coarse derives
 * from them. Winding is tested by comparing each triangle's cross product with a direction that
 * points away from the inside, and size through the bounds. The coarse tests also hold the rule
 * that a mesh is either replaced by one shared simpler mesh or handed back itself.
 */
using System.Numerics;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// Read from the enum, so a newly added primitive type is tested without a change here.
    /// </summary>
    public static TheoryData<PrimitiveType> AllTypes => [.. Enum.GetValues<PrimitiveType>()];

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Primitive_EveryTriangle_FacesOutwardWithUnitNormals(PrimitiveType type)
    {
        var mesh = Mesh.Primitive(type);
        Assert.NotEmpty(mesh.triangles);
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
        // The plane faces up; every closed primitive has its centre inside.
        var inside = type == PrimitiveType.Plane ? new Vector3(0, -1, 0) : Vector3.Zero;
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            var a = mesh.vertices[mesh.triangles[i]];
            var b = mesh.vertices[mesh.triangles[i + 1]];
            var c = mesh.vertices[mesh.triangles[i + 2]];
            // The corner order sets the direction of the cross product. A positive dot product
            // with the line from the inside point to the triangle's centre means that it faces
            // out.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - inside) > 0, $"{type} triangle {i / 3} winds inward");
            Assert.Equal(1f, mesh.normals[mesh.triangles[i]].Length(), 3);
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f)]
    public void Primitive_Bounds_MatchTheDocumentedSize(PrimitiveType type, float width, float height)
    {
        // Only X and Y are compared, to two decimals; the plane is flat, hence its height of 0.
        var size = Mesh.Primitive(type).bounds.size;
        Assert.Equal(width, size.X, 2);
        Assert.Equal(height, size.Y, 2);
        // The middle of the mesh lies at height 0, so an object's position is its centre and not
        // its foot.
        Assert.Equal(Vector3.Zero.Y, Mesh.Primitive(type).bounds.center.Y, 3);
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cone)]
    public void Coarse_RoundedPrimitive_IsTheSameShapeInFewerFaces(PrimitiveType type)
    {
        var full = Mesh.Primitive(type);
        var coarse = Mesh.Coarse(full);
        Assert.NotSame(full, coarse);
        // A second call must return the same instance, so asking again builds no new mesh.
        Assert.Same(coarse, Mesh.Coarse(full));
        // At most half the triangles plus 6: a full mesh of 100 may have a coarse one of up to 56.
        Assert.True(coarse.triangleCount * 2 <= full.triangleCount + 12, $"{type}: {coarse.triangleCount} of {full.triangleCount} triangles");
        // Same height, and no wider: far scenery and shadows keep their outline.
        Assert.Equal(full.bounds.size.Y, coarse.bounds.size.Y, 3);
        // Fewer sides can narrow the measured width, so up to 15% may be lost; the upper limit
        // allows only for float rounding.
        Assert.InRange(coarse.bounds.size.X, full.bounds.size.X * 0.85f, full.bounds.size.X + 1e-4f);
        for (int i = 0; i < coarse.triangles.Length; i += 3)
        {
            var a = coarse.vertices[coarse.triangles[i]];
            var face = Vector3.Cross(coarse.vertices[coarse.triangles[i + 1]] - a, coarse.vertices[coarse.triangles[i + 2]] - a);
            // Any corner serves here, because each point of a triangle's plane gives the same dot
            // product with its normal. The origin is the inside point.
            Assert.True(Vector3.Dot(face, a) > 0, $"coarse {type} triangle {i / 3} winds inward");
        }
    }

    [Fact]
    public void Coarse_FlatPrimitivesAndOwnMeshes_ComeBackAsTheyAre()
    {
        // A mesh built by hand is not simplified, and the caller gets its own instance back.
        var own = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], triangles = [0, 2, 1] };
        Assert.Same(own, Mesh.Coarse(own));
        Assert.Same(Mesh.Primitive(PrimitiveType.Cube), Mesh.Coarse(Mesh.Primitive(PrimitiveType.Cube)));
        Assert.Same(Mesh.Primitive(PrimitiveType.Plane), Mesh.Coarse(Mesh.Primitive(PrimitiveType.Plane)));
    }
}
