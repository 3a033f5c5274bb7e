using Raylib_cs;
using EngineMesh = Zeruzi.Engine.Rendering.Mesh;

namespace Zeruzi.App.Rendering;

/// <summary>Engine meshes on the GPU, uploaded on first use and again when their version moves on.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, (Mesh Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public Mesh Get(EngineMesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var e) && e.Version == mesh.version) return e.Gpu;
        if (e.Gpu.VaoId != 0) Raylib.UnloadMesh(e.Gpu);
        var gpu = GpuMesh.FromEngine(mesh);
        uploaded[mesh] = (gpu, mesh.version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (_, e) in uploaded) Raylib.UnloadMesh(e.Gpu);
        uploaded.Clear();
    }
}
