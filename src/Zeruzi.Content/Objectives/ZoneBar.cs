using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Content.Objectives;

/// <summary>
/// The zone's progress bar as the player sees it: a glowing block over the bay that grows from the left with
/// the fill image the zone writes, turned each frame to face the camera that draws.
/// </summary>
public sealed class ZoneBar : Behaviour
{
    public Image? fill;
    public Transform? block;
    public float width = 4f;

    protected override void LateUpdate()
    {
        if (fill is null || block is null) return;
        float f = MathF.Max(0.01f, fill.fillAmount);
        block.localScale = new Vector3(width * f, block.localScale.Y, block.localScale.Z);
        block.localPosition = new Vector3(-width * (1f - f) / 2f, block.localPosition.Y, block.localPosition.Z);
        if (Engine.Rendering.Camera.main is { } cam)
        {
            var toCam = cam.transform.position - transform.position;
            toCam.Y = 0;
            if (toCam.LengthSquared() > 0.01f) transform.rotation = Mathq.LookRotation(-Vector3.Normalize(toCam), Vector3.UnitY);
        }
    }
}
