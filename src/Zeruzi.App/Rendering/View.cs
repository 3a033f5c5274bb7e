/*
 * Gathers what a frame needs from the camera: normalised axes, view and projection matrices, the
 * frustum built from their product, and clamped distances.
 */
using System.Numerics;
using Raylib_cs;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.App.Rendering;

/// <summary>The active camera's matrices for one frame, in Raylib's layout, with X mirrored for our left-handed world.</summary>
internal readonly record struct View(
    Vector3 Eye, Vector3 Forward, Vector3 Right, Vector3 Up,
    Matrix4x4 ViewMatrix, Matrix4x4 Projection, Frustum Frustum, float Far, float DrawDistance)
{
    /// <summary>
    /// Multiplied in after the perspective, so it negates clip-space X; this also reverses the
    /// winding of triangles on screen.
    /// </summary>
    public static readonly Matrix4x4 MirrorX = Raymath.MatrixScale(-1, 1, 1);

    public static View Of(Camera camera, int width, int height, float drawDistance)
    {
        var t = camera.transform;
        var eye = t.position;
        var forward = Vector3.Normalize(t.forward);
        var up = Vector3.Normalize(t.up);
        float near = Math.Max(0.01f, camera.nearClipPlane);
        // The far plane reaches a quarter past the draw distance unless the camera's own is
        // nearer: 400 gives 500. At least 1 beyond near keeps the perspective division finite.
        float far = Math.Max(near + 1f, Math.Min(camera.farClipPlane, drawDistance * 1.25f));
        var viewMatrix = Raymath.MatrixLookAt(eye, eye + forward, up);
        var projection = Raymath.MatrixMultiply(
            Raymath.MatrixPerspective(Math.Clamp(camera.fieldOfView, 1f, 179f) * Mathq.Deg2Rad, width / (double)height, near, far), MirrorX);
        // Raymath applies the left matrix first: view, then projection.
        var vp = Raymath.MatrixMultiply(viewMatrix, projection);
        return new View(eye, forward, Vector3.Normalize(t.right), up, viewMatrix, projection, Frustum.From(vp), far, Math.Min(drawDistance, far));
    }

    /// <summary>Engine matrices use row vectors, Raylib's the transpose.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 engineMatrix) => Matrix4x4.Transpose(engineMatrix);
}
