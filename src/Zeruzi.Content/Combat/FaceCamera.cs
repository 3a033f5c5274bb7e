using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Content.Combat;

/// <summary>Keeps a flat marker (a health bar) square to the camera that draws the frame.</summary>
public sealed class FaceCamera : Behaviour
{
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam is not null) transform.rotation = cam.transform.rotation;
    }
}
