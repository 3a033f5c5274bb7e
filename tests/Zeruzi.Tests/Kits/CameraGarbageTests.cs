using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.FreeLook;
using Zeruzi.Kits.Vehicles;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits;

/// <summary>The chase camera and the free-look rig pulled in by a wall, again and again as their target backs
/// up to it and moves off: no garbage once warm, and still in front of the wall each time.</summary>
public class CameraGarbageTests
{
    private const float WallFaceZ = -4.5f;

    private static GameObject Scene()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0, 5, WallFaceZ - 0.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(30, 10, 1);
        var target = new GameObject("Target");
        target.AddComponent<BoxCollider>().size = new Vector3(1.6f, 1.2f, 3.6f);
        target.AddComponent<Rigidbody>().isKinematic = true;
        return target;
    }

    /// <summary>Backs the target up to the wall and away three times, the first two as warm-up; answers the
    /// bytes of the third and the camera's nearest and farthest distance then.</summary>
    private static (long Made, float Nearest, float Farthest) BackUpAndAway(GameHarness h, Transform target, Func<float> distance, Func<float> cameraZ)
    {
        float nearest = float.MaxValue, farthest = 0f, lowestZ = float.MaxValue;
        void Round(bool watch)
        {
            for (int i = 0; i < 120; i++)
            {
                // Near the wall for the first half, 20 m off it for the second.
                target.position = new Vector3(0, 0.6f, i < 60 ? 0f : 20f);
                h.RunFrames(1);
                if (!watch) continue;
                if (i < 60)
                {
                    nearest = MathF.Min(nearest, distance());
                    lowestZ = MathF.Min(lowestZ, cameraZ());
                }
                else
                {
                    farthest = MathF.Max(farthest, distance());
                }
            }
        }
        Round(false);
        Round(false);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round(true);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(lowestZ > WallFaceZ, $"the camera stays in front of the wall (z {lowestZ:F2})");
        return (made, nearest, farthest);
    }

    [Fact]
    public void ChaseCamera_PulledInByAWallAgain_AllocatesNothing_AndBacksOutWhenClear()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ChaseCamera cam = null!;
        Transform target = null!;
        h.Build(() =>
        {
            target = Scene().transform;
            cam = new GameObject("ChaseCam").AddComponent<ChaseCamera>();
            cam.target = target;
        });
        h.RunFrames(2);

        var (made, nearest, farthest) = BackUpAndAway(h, target, () => cam.CurrentDistance, () => cam.transform.position.Z);

        Assert.True(nearest < cam.thirdPersonDistance - 2f, $"pulled in to {nearest:F2}");
        Assert.True(farthest > cam.thirdPersonDistance - 0.5f, $"backed out to {farthest:F2}");
        Assert.Equal(0, made);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.2f)]
    public void FreeLookRig_PulledInByAWallAgain_AllocatesNothing_AndBacksOutWhenClear(float bodyRadius)
    {
        using var h = new GameHarness(registerGameScenes: false);
        FreeLookRig rig = null!;
        Transform target = null!;
        h.Build(() =>
        {
            target = Scene().transform;
            rig = new GameObject("PlayerCamera").AddComponent<FreeLookRig>();
            rig.followTarget = target;
            rig.bodyRadius = bodyRadius;
            rig.distance = 8f;
        });
        h.RunFrames(2);

        var (made, nearest, farthest) = BackUpAndAway(h, target, () => rig.currentDistanceToPivot, () => rig.transform.position.Z);

        Assert.True(nearest < rig.distance - 2f || rig.currentLiftDegrees > 0f, $"pulled in to {nearest:F2}");
        Assert.Equal(rig.distance, farthest, 0.01f);
        Assert.Equal(0, made);
    }
}
