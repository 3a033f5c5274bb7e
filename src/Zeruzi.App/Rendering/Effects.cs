/*
 * Draws the blended extras of a frame in one call to Draw: blob shadows first, then an alpha pass
 * and an additive pass, each laying particles and then trails. Quad and Ribbon turn each item into
 * four corners, which Vertex writes into the run of quads Draw has open. The shadows come from the
 * footprints held by MovingObjects, so its Collect has to run earlier in the frame. Depth writes
 * and backface culling are off for the whole of Draw and switched back on at its end.
 */
using System.Numerics;
using Raylib_cs;
using Zeruzi.Engine.Rendering;
using RlTexture = Raylib_cs.Texture2D;

namespace Zeruzi.App.Rendering;

/// <summary>Camera-facing particles, trail ribbons and (at Low quality) soft blob shadows, written as quads into
/// Raylib's batch: one draw per blend mode and texture rather than one per particle.</summary>
internal sealed class Effects : IDisposable
{
    /// <summary>
    /// Lifts the shadow quad just off the surface it lies on, so the two do not fight over the same
    /// depth.
    /// </summary>
    private const float BlobHeight = 0.04f;
    private const float BlobReach = 8f;
    private readonly RlTexture dot;
    private readonly RlTexture white;

    public Effects(RlTexture white)
    {
        this.white = white;
        // White fading to transparent towards the rim, so the corner colours alone tint it, black
        // for shadows or the particle's own colour.
        var img = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    public void Draw(RenderWorld world, Camera camera, in QualityPreset preset, MovingObjects moving, ref RenderStats stats)
    {
        // Quads queued earlier must be drawn before the state changes below, which act at once and
        // would otherwise apply to them too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = camera.transform.right;
        var up = camera.transform.up;
        var eye = camera.transform.position;

        if (preset.BlobShadows && moving.FootprintCount > 0)
        {
            Raylib.BeginBlendMode(BlendMode.Alpha);
            Rlgl.SetTexture(dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var f in moving.Footprints)
            {
                // Footprints are flat: X is world X and Y is world Z, for the centre and for the
                // half size, which reaches 20% past the box (a box 2 wide gives 1.2, not 1).
                var c = (f.Min + f.Max) * 0.5f;
                var h = (f.Max - f.Min) * 0.6f;
                // On whatever is below (a plaza, a roof, a ramp), fainter the higher the object floats above it. The
                // ray starts in the object's middle, where its own collider, if any, is passed over.
                float ground = 0f;
                float middle = (f.Bottom + f.Top) * 0.5f;
                // The ray ends BlobReach below the object's bottom: with Bottom 1 and Top 3 it
                // starts at 2 and runs 9, down to -7. On a miss the ground stays at height 0.
                if (Engine.Physics.Physics.Raycast(new Vector3(c.X, middle, c.Y), -Vector3.UnitY, out var hit, middle - f.Bottom + BlobReach,
                        queryTriggerInteraction: Engine.Physics.QueryTriggerInteraction.Ignore))
                    ground = hit.point.Y;
                float lift = Math.Clamp(f.Bottom - ground, 0f, 6f);
                // Alpha is 150 on the ground, 75 at a lift of 3 and 0 from 6 up. The blob is
                // skipped once the lift passes about 5.7.
                byte alpha = (byte)(150 * (1f - lift / 6f));
                if (alpha < 8) continue;
                Quad(new Vector3(c.X, ground + BlobHeight, c.Y), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Y), new Raylib_cs.Color((byte)0, (byte)0, (byte)0, alpha));
            }
            Rlgl.End();
            Raylib.EndBlendMode();
            stats.Add(moving.FootprintCount * 2);
        }

        // Only one particle in every stride is drawn: density 0.5 gives 2, 0.3 gives 3, and 0 is
        // held at 0.05, which gives 20.
        int stride = preset.ParticleDensity >= 1f ? 1 : Math.Max(1, (int)MathF.Round(1f / MathF.Max(0.05f, preset.ParticleDensity)));
        // Alpha items go first and additive ones second. Each system or trail is drawn in the one
        // pass that matches its flag.
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            int quads = 0;
            var systems = world.ParticleSystems;
            for (int k = 0; k < systems.Count; k++)
            {
                var ps = systems[k];
                if (ps.additive != additive) continue;
                var all = ps.Particles;
                // Fewer particles at lower density, each a little larger so the cloud keeps its body.
                float grow = MathF.Sqrt(stride);
                for (int i = 0; i < all.Length; i += stride)
                {
                    ref readonly var p = ref all[i];
                    // Sides grow with the root of the stride, so total area holds: at stride 4 a
                    // quarter of the quads are drawn, each twice as wide and high.
                    float s = ps.SizeOf(p) * 0.5f * grow;
                    Quad(p.position, right * s, up * s, SceneRenderer.ToRl(ps.ColorOf(p)));
                    quads++;
                }
            }
            Rlgl.End();
            // Trails are plain colour: their own texture, their own run of quads.
            Rlgl.SetTexture(white.Id);
            Rlgl.Begin(DrawMode.Quads);
            var trails = world.Trails;
            for (int k = 0; k < trails.Count; k++)
            {
                var t = trails[k];
                // A trail needs two points to make a segment.
                if (t.additive != additive || t.positionCount < 2) continue;
                quads += Ribbon(t, eye);
            }
            Rlgl.End();
            Raylib.EndBlendMode();
            if (quads > 0) stats.Add(quads * 2L);
        }
        Rlgl.SetTexture(0);
        // Leaving additive mode made Raylib flush the last quads, so they were drawn with depth
        // writes still off. Restoring the mask any earlier would let them write depth.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Builds one quad per pair of neighbouring points, widened at right angles to both the segment
    /// and the line to the eye, so the ribbon turns its broad side to the camera.
    /// </summary>
    private int Ribbon(TrailRenderer t, Vector3 eye)
    {
        int n = t.positionCount;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = t.GetPosition(i);
            var b = t.GetPosition(i + 1);
            var along = b - a;
            if (along.LengthSquared() < 1e-10f) continue;
            var side = Vector3.Cross(along, eye - a);
            // A segment pointing straight at the eye has no sideways direction, and normalizing a
            // zero vector would give NaN corners.
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side);
            float ageA = t.GetAge01(i), ageB = t.GetAge01(i + 1);
            // The ribbon narrows with age: at width 2 each side reaches 1 at age 0, 0.5 at age 0.5
            // and nothing at age 1.
            var wa = side * (t.width * 0.5f * (1 - ageA));
            var wb = side * (t.width * 0.5f * (1 - ageB));
            var ca = SceneRenderer.ToRl(Engine.Color.Lerp(t.startColor, t.endColor, ageA));
            var cb = SceneRenderer.ToRl(Engine.Color.Lerp(t.startColor, t.endColor, ageB));
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(a - wa, 0, 0, ca);
            Vertex(a + wa, 0, 1, ca);
            Vertex(b + wb, 1, 1, cb);
            Vertex(b - wb, 1, 0, cb);
        }
        return n - 1;
    }

    private static void Quad(Vector3 c, Vector3 halfU, Vector3 halfV, Raylib_cs.Color color)
    {
        // Flushes first if four more corners would not fit the batch, so a quad is not split
        // between two draws.
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(c - halfU - halfV, 0, 0, color);
        Vertex(c + halfU - halfV, 1, 0, color);
        Vertex(c + halfU + halfV, 1, 1, color);
        Vertex(c - halfU + halfV, 0, 1, color);
    }

    private static void Vertex(Vector3 p, float u, float v, Raylib_cs.Color c)
    {
        // Colour and texture coordinate must be set before the position, because Vertex3f stores
        // the corner with whatever values are current.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Only the dot was created here; the white texture is the caller's to free.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(dot);
}
