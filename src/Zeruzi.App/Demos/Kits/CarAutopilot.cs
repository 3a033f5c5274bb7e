using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.App.Demos.Kits;

/// <summary>Drives the demo car round the lap when nobody else does: looks a little way ahead on the lap,
/// steers for it, and keeps to a city pace, slower in the bends.</summary>
internal sealed class CarAutopilot : Behaviour
{
    public List<Vector3> lap = [];
    public float cruiseKmh = 70f;
    /// <summary>Hands the car back to the player's controls when they touch them.</summary>
    public bool yieldToPlayer = true;

    [NonSerialized] private CarController? car;
    [NonSerialized] private int next;

    protected override void Start() => car = GetComponent<CarController>();

    protected override void Update()
    {
        if (car is null || lap.Count == 0) return;
        bool idle = !yieldToPlayer || Autopilot.PlayerIdle;
        car.playerControlled = !idle;
        if (!idle) return;
        var p = transform.position;
        // The nearest lap point from where we were, then one 14 m further on.
        for (int i = 0; i < 12 && Vector3.DistanceSquared(lap[(next + 1) % lap.Count], p) < Vector3.DistanceSquared(lap[next], p); i++)
            next = (next + 1) % lap.Count;
        var aim = lap[(next + 14) % lap.Count];
        var local = transform.InverseTransformPoint(aim);
        float angle = MathF.Atan2(local.X, local.Z);
        car.steerInput = Math.Clamp(angle * 2.2f, -1f, 1f);
        float want = cruiseKmh * (1f - 0.5f * MathF.Min(1f, MathF.Abs(angle) * 2f));
        car.Drive(car.speed < want ? 1f : 0f, car.speed > want + 8f ? 0.6f : 0f);
    }
}
