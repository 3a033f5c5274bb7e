using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Tests.Physics;

/// <summary>Counts trigger callbacks and nothing else, so a test can weigh what the physics itself allocates.</summary>
internal sealed class TriggerCount : Behaviour
{
    public int enters;
    public int stays;
    public int exits;

    protected internal override void OnTriggerEnter(Collider other) => enters++;

    protected internal override void OnTriggerStay(Collider other) => stays++;

    protected internal override void OnTriggerExit(Collider other) => exits++;
}
