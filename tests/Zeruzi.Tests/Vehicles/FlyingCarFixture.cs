using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Vehicles;
using Zeruzi.Kits.Vehicles;
using Zeruzi.Tests.Harness;
using Zeruzi.Tests.Kits.Vehicles;

namespace Zeruzi.Tests.Vehicles;

/// <summary>A kit car with the flying car's boost on top and a chase camera behind it, on flat ground or high in
/// still air (no gravity), so a test can hold it in the state it needs.</summary>
internal sealed class FlyingCarFixture : IDisposable
{
    public readonly GameHarness H = new(registerGameScenes: false);
    public CarController Car = null!;
    public aircontrol Air = null!;
    public ChaseCamera Camera = null!;
    public AudioSource Roar = null!;

    public Rigidbody Body => Car.rigid!;

    /// <param name="inAir">Start 200 m up with gravity off: all four wheels off the ground for as long as needed.</param>
    public FlyingCarFixture(bool inAir, float heading = 0, float cameraDistance = 7f)
    {
        H.Build(() =>
        {
            DriveScene.Ground();
            Car = DriveScene.Car(at: new Vector3(0, inAir ? 200f : 0.05f, 0), heading: heading);
            var nos = new GameObject("nos");
            nos.transform.SetParent(Car.transform, false);
            Roar = nos.AddComponent<AudioSource>();
            Roar.clip = AudioClip.Create("roar", 1f, t => 0.1f * MathF.Sin(400 * t));
            Roar.loop = true;
            Roar.playOnAwake = false;
            Air = Car.gameObject.AddComponent<aircontrol>();
            Air.Car = Car.gameObject;
            Air.nossound = nos;
            Camera = new GameObject("ChaseCam").AddComponent<ChaseCamera>();
            Camera.target = Car.transform;
            Camera.thirdPersonDistance = cameraDistance;
            if (inAir) Car.GetComponent<Rigidbody>()!.useGravity = false;
        });
        H.RunFor(inAir ? 0.1f : 0.5f);
    }

    /// <summary>Sets the body's velocity along its heading, in km/h.</summary>
    public void Fly(float kmh) => Body.velocity = Car.transform.forward * (kmh / 3.6f);

    public void Dispose() => H.Dispose();
}
