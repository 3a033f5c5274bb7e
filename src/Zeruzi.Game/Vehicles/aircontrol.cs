using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.Game.Vehicles;

/// <summary>
/// The flying car's flight on top of an ordinary car: a boost that pushes along the car's nose (rocket-style, no
/// lift), a slow nose-down nudge once it has been off the ground for a while under boost, an air brake that
/// bleeds the velocity away, throttle and clutch overrides for the car underneath, the boost sound and a chase
/// camera that pulls back while boosting. The boost and brake operations are bound to on-screen buttons and keys.
/// </summary>
public sealed class aircontrol : Behaviour
{
    /// <summary>The one flying car of the scene, set when it first runs.</summary>
    public static aircontrol? ins;

    static aircontrol() => StaticState.Register(() => ins = null);

    /// <summary>Object whose audio source plays the boost sound.</summary>
    public GameObject? nossound;
    public bool boost;
    [NonSerialized] private bool brake;
    /// <summary>Rate of the air brake's velocity blend (per second).</summary>
    public float DampingVelocity = 5f;
    /// <summary>The flying car: a rigid body under the vehicle kit's car controller.</summary>
    public GameObject? Car;
    [NonSerialized] private bool enablezoom;
    [NonSerialized] private bool disablezoom;
    [NonSerialized] private float temp;
    [NonSerialized] private bool gasin;
    [NonSerialized] private float boostamount = BoostAcceleration;
    [NonSerialized] private bool breakin;
    /// <summary>Wheels NOT touching the ground (4: fully airborne).</summary>
    [NonSerialized] private int tiresOnGround;
    /// <summary>Seconds with all four wheels off the ground, without a break.</summary>
    public float airtime;
    [NonSerialized] private bool airactive;

    // The gas comes back a frame after a boost from a standstill asked for it, the brake lets go a second after
    // it opened the clutch: LateUpdate keeps these times, from the frame after the car came into play, where a
    // routine waiting a frame at a time would resume (a routine started at each form switch was garbage).
    [NonSerialized] private bool waiting;
    [NonSerialized] private int waitsFromFrame;
    [NonSerialized] private int gasAskedFrame = -1;
    [NonSerialized] private bool gasDue;
    [NonSerialized] private bool brakeAsked;
    [NonSerialized] private readonly Queue<double> brakeLetGoAt = new(64);

    /// <summary>Metres per second squared along the nose while boosting.</summary>
    public const float BoostAcceleration = 25f;
    /// <summary>Above this the boost stops pushing.</summary>
    public const float BoostTopKmh = 200f;
    /// <summary>The tangent of half the nose-down turn each physics step under boost in the air (the turn is about 0.29°).</summary>
    public const float NudgeStep = 0.0025f;

    [NonSerialized] private CarController? kit;
    [NonSerialized] private Rigidbody? body;

    /// <summary>Wheels off the ground as of the last frame.</summary>
    public int WheelsOffGround => tiresOnGround;
    /// <summary>The boost acceleration the coming physics step will apply (0 above the top speed).</summary>
    public float NextBoostAcceleration => boostamount;
    public bool AirBrakeHeld => brake;
    /// <summary>The next airborne boost phase still has to stop the car's spin.</summary>
    public bool SpinStopPending => airactive;

    protected override void Start()
    {
        ins = this;
        Resolve();
    }

    protected override void OnEnable()
    {
        // Made inactive, the object lost the waits it kept; only switched off and on, it keeps them.
        if (waiting) return;
        gasAskedFrame = -1;
        gasDue = false;
        brakeAsked = false;
        brakeLetGoAt.Clear();
        waiting = true;
        waitsFromFrame = Time.frameCount + 1;
    }

    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy) waiting = false;
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    private bool Resolve()
    {
        if (Car is null) return false;
        kit ??= Car.GetComponent<CarController>();
        body ??= Car.GetComponent<Rigidbody>();
        return kit is not null && body is not null;
    }

    /// <summary>Boost pressed. A release still counting down from <see cref="Spdup2"/> is called off, or it would
    /// cut this new boost short.</summary>
    public void Spdup()
    {
        CancelInvoke(release ??= Spdup1);
        Sound()?.Play();
        airactive = true;
        boost = true;
        enablezoom = true;
        disablezoom = false;
        if (ChaseCamera.instance is { } cam) temp = cam.thirdPersonDistance;
    }

    /// <summary>Boost released.</summary>
    public void Spdup1()
    {
        Sound()?.Stop();
        airactive = false;
        boost = false;
        enablezoom = false;
        disablezoom = true;
    }

    /// <summary>Boost released, with half a second of boost still to come.</summary>
    public void Spdup2() => Invoke(release ??= Spdup1, 0.5f);

    // Made once: each press and release named the method afresh, a new delegate each time.
    [NonSerialized] private Action? release;

    /// <summary>Air brake pressed.</summary>
    public void Spddown() => brake = true;

    /// <summary>Air brake released.</summary>
    public void Spddown1() => brake = false;

    private AudioSource? Sound()
    {
        var s = nossound?.GetComponent<AudioSource>();
        return s is not null && s.isActiveAndEnabled ? s : null;
    }

    protected override void Update()
    {
        if (!Resolve()) return;
        tiresOnGround = 0;
        // Indexed: a foreach over the read-only list would box an enumerator every frame.
        var wheels = kit!.Wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i] is not { isGrounded: true }) tiresOnGround++;
        if (tiresOnGround == 4) airtime += Time.deltaTime;
        if (tiresOnGround == 0) airtime = 0;

        var cam = ChaseCamera.instance;
        if (enablezoom && temp <= 15f)
        {
            temp += 0.05f;
            if (cam is not null) cam.thirdPersonDistance = temp;
        }
        if (disablezoom && temp >= 12f)
        {
            temp -= 0.05f;
            if (cam is not null) cam.thirdPersonDistance = temp;
        }
    }

    protected override void FixedUpdate()
    {
        if (!Resolve() || body!.isKinematic) return;
        float dt = Time.fixedDeltaTime;
        var car = kit!;
        if (boost)
        {
            if (tiresOnGround == 4 && airtime > 0.5f)
            {
                if (airactive)
                {
                    body.angularVelocity = Vector3.Zero;
                    airactive = false;
                }
                NoseDown();
            }
            var nose = car.centerOfMass is { } com ? com.TransformDirection(Vector3.UnitZ) : Car!.transform.forward;
            body.AddForce(nose * boostamount, ForceMode.Acceleration);
            if (car.speed < 1f) AskForGas();
            if (gasin)
            {
                car.throttleInput = 1f;
                car.clutchInput = 0f;
            }
            if (tiresOnGround == 0) airactive = true;
        }
        if (brake)
        {
            if (car.direction == 1)
            {
                var heading = Vector3.Transform(Vector3.UnitZ, body.rotation);
                body.velocity = Vector3.Lerp(body.velocity, heading, Math.Clamp(dt * DampingVelocity, 0f, 1f));
            }
            if (car.speed < 10f) car.clutchInput = 1f;
            if (car.clutchInput == 1f) brakeAsked = true;
            if (breakin) car.clutchInput = 0f;
        }
        if (car.speed < 1f) gasin = false;
        boostamount = car.speed > BoostTopKmh ? 0f : BoostAcceleration;
        if (car.brakeInput == 1f && car.speed > 60f) car.cutGas = true;
        if (car.direction == 1) breakin = false;
    }

    /// <summary>
    /// Tips the nose down a little about the car's own right axis, whatever its heading. (Nudging the rotation's
    /// x component instead would turn the axis with half the heading: a car flying the other way would roll.)
    /// </summary>
    private void NoseDown()
    {
        var t = Car!.transform;
        var nudge = Quaternion.Normalize(new Quaternion(NudgeStep, 0, 0, 1));
        t.rotation = Quaternion.Normalize(t.rotation * nudge);
    }

    private void AskForGas()
    {
        int frame = Time.frameCount;
        // One asked in an earlier frame is due at this frame's resume, whatever this frame asks.
        if (gasAskedFrame >= 0 && gasAskedFrame < frame) gasDue = true;
        gasAskedFrame = frame;
    }

    /// <summary>Once a frame after Update. What it reads is asked for in FixedUpdate only, before it in the frame.</summary>
    protected override void LateUpdate()
    {
        int frame = Time.frameCount;
        if (!waiting || frame < waitsFromFrame) return;
        if (gasAskedFrame >= 0 && gasAskedFrame < frame)
        {
            gasDue = true;
            gasAskedFrame = -1;
        }
        if (gasDue)
        {
            gasin = true;
            gasDue = false;
        }
        // Let-go times asked before this frame; this frame's own is due a second from now at the earliest.
        double now = Time.timeAsDouble;
        while (brakeLetGoAt.Count > 0 && now >= brakeLetGoAt.Peek())
        {
            brakeLetGoAt.Dequeue();
            breakin = true;
        }
        if (brakeAsked)
        {
            brakeLetGoAt.Enqueue(now + 1f);
            brakeAsked = false;
        }
    }
}
