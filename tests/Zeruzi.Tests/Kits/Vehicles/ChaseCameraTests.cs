/*
 * Places a chase camera behind a car and checks its distance on an open road, with a wall in the
 * way and after a script changes the setting. The tests build the ground, the car and the camera
 * in one Build, let the camera settle for half a second and then compare its position with the
 * car's. The wall test goes on to drive clear of the building and expects the full distance again.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Kits.Vehicles;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.Vehicles;

public class ChaseCameraTests
{
    private static ChaseCamera MakeCamera(Transform target)
    {
        var cam = new GameObject("ChaseCam").AddComponent<ChaseCamera>();
        cam.target = target;
        return cam;
    }

    [Fact]
    public void OpenRoad_CameraSitsBehindAtTheThirdPersonDistance()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ChaseCamera cam = null!;
        CarController car = null!;
        h.Build(() =>
        {
            DriveScene.Ground();
            car = DriveScene.Car(heading: 90);
            cam = MakeCamera(car.transform);
        });
        h.RunFor(0.5f);
        Assert.Same(cam, ChaseCamera.instance);
        // At heading 90 the car faces along positive X, so a camera behind it has a negative X
        // offset and -rel.X is its distance.
        var rel = cam.transform.position - car.transform.position;
        Assert.True(rel.X < -6f, $"camera behind the car (x {rel.X:F2})");
        Assert.InRange(rel.Y, 1.5f, 3f);
        Assert.Equal(cam.thirdPersonDistance, -rel.X, 0.3f);
    }

    [Fact]
    public void WallBehindCar_CameraIsPulledInFrontOfIt()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ChaseCamera cam = null!;
        CarController car = null!;
        h.Build(() =>
        {
            DriveScene.Ground();
            DriveScene.Block("Building", new Vector3(0, 10, -9), new Vector3(20, 20, 6));
            car = DriveScene.Car();
            cam = MakeCamera(car.transform);
        });
        h.RunFor(0.5f);
        // The building's near face is 6 m behind the car; the camera would be 7 m back.
        Assert.True(cam.transform.position.Z > -6f, $"camera at z {cam.transform.position.Z:F2} stays out of the building");
        Assert.True(cam.CurrentDistance < cam.thirdPersonDistance);

        // At 25 m the building's near face is some 31 m behind the car, far beyond the camera's
        // reach. The two seconds after that give the camera time to move back out.
        h.RunUntil(() =>
        {
            car.Drive(1, 0);
            return car.transform.position.Z > 25;
        }, 600, "the car drives away from the building");
        h.RunFor(2f);
        Assert.True(cam.CurrentDistance > cam.thirdPersonDistance - 0.5f, "the camera backs out to its distance again");
    }

    [Fact]
    public void ThirdPersonDistance_WrittenByAScript_MovesTheCamera()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ChaseCamera cam = null!;
        CarController car = null!;
        h.Build(() =>
        {
            DriveScene.Ground();
            car = DriveScene.Car();
            cam = MakeCamera(car.transform);
        });
        h.RunFor(0.5f);
        // Written through the static instance, as a script without a reference to the camera would
        // do it, so the test also relies on this camera being the registered one.
        ChaseCamera.instance!.thirdPersonDistance = 14f;
        h.RunFor(3f);
        Assert.InRange(car.transform.position.Z - cam.transform.position.Z, 13f, 14.5f);
    }
}
