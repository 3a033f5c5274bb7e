using System.Numerics;

namespace Zeruzi.Kits.Vehicles;

/// <summary>The numbers that make a car a car or a truck: body, wheels, suspension, engine and handling.</summary>
public sealed record CarTuning
{
    public float Mass { get; init; } = 1200f;
    /// <summary>Size of the body's box collider and its middle, in the car's local space (origin on the ground).</summary>
    public Vector3 BodySize { get; init; } = new(1.8f, 0.75f, 4.2f);
    public Vector3 BodyCenter { get; init; } = new(0, 0.88f, 0);
    /// <summary>Centre of mass in the car's local space: low and a little forward keeps it planted.</summary>
    public Vector3 CenterOfMass { get; init; } = new(0, 0.32f, 0.1f);
    public float HalfTrack { get; init; } = 0.8f;
    public float FrontAxle { get; init; } = 1.35f;
    public float RearAxle { get; init; } = -1.3f;
    public float WheelRadius { get; init; } = 0.35f;
    public float SuspensionDistance { get; init; } = 0.25f;
    public float Spring { get; init; } = 35000f;
    public float Damper { get; init; } = 4500f;
    public float Grip { get; init; } = 1.25f;
    public float SlideGrip { get; init; } = 0.95f;
    /// <summary>Height above the contact at which tyre forces act; near the centre of mass the car rolls less.</summary>
    public float ForceAppPoint { get; init; } = 0.25f;
    public DriveWheels Drive { get; init; } = DriveWheels.Rear;
    public float EngineTorque { get; init; } = 2400f;
    public float MaxSpeed { get; init; } = 160f;
    public float MaxReverseSpeed { get; init; } = 35f;
    public float BrakeTorque { get; init; } = 2600f;
    public float HandbrakeTorque { get; init; } = 6000f;
    public float SteerAngleLow { get; init; } = 36f;
    public float SteerAngleHigh { get; init; } = 9f;
    public float AntiRoll { get; init; } = 9000f;
    public float Downforce { get; init; } = 1.2f;
    public float DriftLimit { get; init; } = 32f;

    /// <summary>A city car: quick, grippy, forgiving.</summary>
    public static CarTuning Car { get; } = new();

    /// <summary>A delivery truck: five times the weight, slower, wider turns.</summary>
    public static CarTuning Truck { get; } = new()
    {
        Mass = 6000f,
        BodySize = new(2.4f, 2.2f, 7.2f),
        BodyCenter = new(0, 1.75f, 0),
        CenterOfMass = new(0, 0.6f, 0.3f),
        HalfTrack = 1.05f,
        FrontAxle = 2.6f,
        RearAxle = -2.4f,
        WheelRadius = 0.5f,
        SuspensionDistance = 0.3f,
        Spring = 160000f,
        Damper = 20000f,
        Grip = 1.1f,
        SlideGrip = 0.85f,
        ForceAppPoint = 0.35f,
        EngineTorque = 6500f,
        MaxSpeed = 95f,
        MaxReverseSpeed = 20f,
        BrakeTorque = 14000f,
        HandbrakeTorque = 30000f,
        SteerAngleLow = 32f,
        SteerAngleHigh = 7f,
        AntiRoll = 60000f,
        Downforce = 3f,
        DriftLimit = 22f,
    };
}
