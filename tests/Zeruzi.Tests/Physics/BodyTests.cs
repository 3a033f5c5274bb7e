using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Tests.Harness;
using static Zeruzi.Tests.Physics.PhysicsScene;

namespace Zeruzi.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Box_DroppedOnStaticFloor_ComesToRestOnIt()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor();
            Box("Crate", new Vector3(0, 3, 0), mass: 10);
        });
        var crate = h.Find("Crate");
        var rb = crate.GetComponent<Rigidbody>()!;
        h.RunUntil(() => crate.transform.position.Y < 2f, 60, "the crate starts to fall");
        h.RunFor(3f);
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
        Assert.True(rb.velocity.Length() < 0.05f, $"the crate is at rest, velocity {rb.velocity}");
        Assert.True(Mathq.Angle(crate.transform.rotation, Quaternion.Identity) < 1f, "the crate lands flat");
    }
}
