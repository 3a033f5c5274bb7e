using Zeruzi.Engine;
using Zeruzi.Kits.FreeLook;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.Game.Level;

/// <summary>
/// A form's camera comes on behind the form, looking the way it faces, not wherever it was left when the
/// player last used that form (or facing its nose, as a fresh rig would on a form turned round).
/// </summary>
public sealed class FormsCameraStart : Behaviour
{
    /// <summary>Degrees the look-around camera looks down on the form when it comes on.</summary>
    public float startTilt = 15f;

    protected override void OnEnable()
    {
        if (GetComponent<FreeLookRig>() is { followTarget: { } target } rig)
        {
            float yaw = target.eulerAngles.Y;
            // A rig that has not started yet reads its angles from its own rotation.
            transform.rotation = Mathq.Euler(startTilt, yaw, 0);
            rig.SetAngles(yaw, startTilt);
        }
        GetComponent<ChaseCamera>()?.Snap();
    }
}
