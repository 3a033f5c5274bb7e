using System.Numerics;

namespace Zeruzi.Kits.Vehicles;

/// <summary>The numbers that make a car a car or a truck: body, wheels, suspension, engine and handling.</summary>
public sealed record CarTuning
{
    public float MassKg { get; init; } = 1200f;
    /// <summary>Size of the body's box collider and its middle, in the car's local space (origin on the ground).</summary>
    public Vector3 BodySize { get; init; } = new(1.8f, 0.75f, 4.2f);
    public Vector3 BodyCenter { get; init; } = new(0, 0.88f, 0);
    /// <summary>Centre of mass in the car's local space: low and a little forward keeps it planted.</summary>
    public Vector3 CenterOfMass { get; init; } = new(0, 0.32f, 0.1f);
    public float HalfTrackMetres { get; init; } = 0.8f;
    public float FrontAxleMetres { get; init; } = 1.35f;
    public float RearAxleMetres { get; init; } = -1.3f;
    public float WheelRadiusMetres { get; init; } = 0.35f;
    public float SuspensionDistanceMetres { get; init; } = 0.25f;
    public float SpringNewtonsPerMetre { get; init; } = 35000f;
    public float DamperNewtonSecondsPerMetre { get; init; } = 4500f;
    public float Grip { get; init; } = 1.25f;
    public float SlideGrip { get; init; } = 0.95f;
    /// <summary>Height above the contact at which tyre forces act; near the centre of mass the car rolls less.</summary>
    public float ForceAppPointMetres { get; init; } = 0.25f;
    public DriveWheels Drive { get; init; } = DriveWheels.Rear;
    /// <summary>Newton-metres the engine puts through the driven axle at full throttle, shared by its wheels.</summary>
    public float EngineTorqueNm { get; init; } = 2400f;
    /// <summary>Top speed forward and in reverse, in km/h; the engine stops pushing beyond them.</summary>
    public float MaxSpeedKmh { get; init; } = 160f;
    public float MaxReverseSpeedKmh { get; init; } = 35f;
    /// <summary>Newton-metres of service brake per wheel at full pedal.</summary>
    public float BrakeTorqueNm { get; init; } = 2600f;
    /// <summary>Newton-metres on each rear wheel with the handbrake pulled.</summary>
    public float HandbrakeTorqueNm { get; init; } = 6000f;
    /// <summary>Steering lock at a standstill and at the controller's steer fade speed.</summary>
    public float SteerAngleLowDegrees { get; init; } = 36f;
    public float SteerAngleHighDegrees { get; init; } = 9f;
    /// <summary>Newtons per metre of travel difference across an axle.</summary>
    public float AntiRollNewtonsPerMetre { get; init; } = 9000f;
    /// <summary>Newtons per (m/s)² pressing the car down.</summary>
    public float DownforcePerSpeedSquared { get; init; } = 1.2f;
    /// <summary>Largest angle between the car's heading and where it slides before the tyres are helped back;
    /// keeps a drift catchable instead of a spin.</summary>
    public float DriftLimitDegrees { get; init; } = 32f;

    /// <summary>A city car: quick, grippy, forgiving.</summary>
    public static CarTuning Car { get; } = new();

    /// <summary>A delivery truck: five times the weight, slower, wider turns.</summary>
    public static CarTuning Truck { get; } = new()
    {
        MassKg = 6000f,
        BodySize = new(2.4f, 2.2f, 7.2f),
        BodyCenter = new(0, 1.75f, 0),
        CenterOfMass = new(0, 0.6f, 0.3f),
        HalfTrackMetres = 1.05f,
        FrontAxleMetres = 2.6f,
        RearAxleMetres = -2.4f,
        WheelRadiusMetres = 0.5f,
        SuspensionDistanceMetres = 0.3f,
        SpringNewtonsPerMetre = 160000f,
        DamperNewtonSecondsPerMetre = 20000f,
        Grip = 1.1f,
        SlideGrip = 0.85f,
        ForceAppPointMetres = 0.35f,
        EngineTorqueNm = 6500f,
        MaxSpeedKmh = 95f,
        MaxReverseSpeedKmh = 20f,
        BrakeTorqueNm = 14000f,
        HandbrakeTorqueNm = 30000f,
        SteerAngleLowDegrees = 32f,
        SteerAngleHighDegrees = 7f,
        AntiRollNewtonsPerMetre = 60000f,
        DownforcePerSpeedSquared = 3f,
        DriftLimitDegrees = 22f,
    };
}
