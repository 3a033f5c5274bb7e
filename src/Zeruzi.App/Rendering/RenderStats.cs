namespace Zeruzi.App.Rendering;

/// <summary>What the last frame cost the GPU driver: draw calls and triangles, shadow pass included.</summary>
internal struct RenderStats
{
    public int DrawCalls;
    public long Triangles;

    public void Add(long triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }
}
