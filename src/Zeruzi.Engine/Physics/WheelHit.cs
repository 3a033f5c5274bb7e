using System.Numerics;

namespace Zeruzi.Engine.Physics;

/// <summary>A grounded wheel's contact: where it touches, the ground's normal, the load on the tyre (newtons) and
/// how fast the tyre slips along and across its heading (metres per second), for skid marks and smoke.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    public float force;
    public float forwardSlip;
    public float sidewaysSlip;
    public Collider collider;
}
