using System.Numerics;

namespace Zeruzi.Engine.Rendering;

/// <summary>A view into the world. Of the live cameras the one with the highest <see cref="depth"/> draws;
/// a cut-away camera takes the screen by having a higher depth than the gameplay camera.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public Color backgroundColor = new(0.55f, 0.7f, 0.9f);

    internal override void EngineEnable() => runtime.Rendering.cameras.Add(this);
    internal override void EngineDisable() => runtime.Rendering.cameras.Remove(this);

    /// <summary>The camera that draws now, or null.</summary>
    public static Camera? main => Runtime.Require.Rendering.ActiveCamera;

    /// <summary>Width over height of the screen it draws to.</summary>
    public float aspect => Screen.width / (float)Math.Max(1, Screen.height);

    /// <summary>A world point as screen pixels (+Y down from the top-left) and its distance in front; z below 0 is behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPosition)
    {
        var local = transform.InverseTransformPoint(worldPosition);
        float w = Screen.width, h = Screen.height;
        if (local.Z <= 1e-5f) return new Vector3(0, 0, local.Z);
        float f = 1f / MathF.Tan(fieldOfView * Mathq.Deg2Rad * 0.5f);
        float x = local.X / local.Z * f / (w / h);
        float y = local.Y / local.Z * f;
        return new Vector3((x * 0.5f + 0.5f) * w, (0.5f - y * 0.5f) * h, local.Z);
    }
}
