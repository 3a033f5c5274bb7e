using System.Numerics;
using Zeruzi.Engine;
using EngineInput = Zeruzi.Engine.Input.Input;

namespace Zeruzi.App.Demos;

/// <summary>Glides down the street above the traffic, swaying gently; the Vertical and Horizontal axes speed it
/// up, slow it and turn it. Held still when <see cref="still"/> is set (the benchmark wants one view).</summary>
internal sealed class StreetCamera : Behaviour
{
    public float speed = 4f;
    public float height = 7f;
    public bool still;
    private float yaw;
    private float travelled;

    protected override void Update()
    {
        if (still) return;
        float dt = Time.deltaTime;
        yaw += EngineInput.GetAxis("Horizontal") * 40f * dt;
        travelled += (speed + EngineInput.GetAxis("Vertical") * 12f) * dt;
        float sway = MathF.Sin(Time.time * 0.35f) * 6f;
        transform.position = new Vector3(sway * 0.3f, height + MathF.Sin(Time.time * 0.5f) * 0.6f, -10f + travelled % 200f);
        transform.rotation = Mathq.Euler(14f, yaw + sway, 0);
    }
}
