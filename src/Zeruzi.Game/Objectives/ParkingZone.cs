using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// What every destination zone shares: a player collider inside fills the bar by one increment per physics step
/// (each collider of a vehicle reports on its own, so two fill twice as fast), leaving empties it, and a full bar
/// runs the member's completion once. The zone's own box collider is switched off at completion, so nothing
/// reports after it.
/// </summary>
public abstract class ParkingZone : Behaviour
{
    public const string VehicleTag = "player";
    public const string FormTag = "Player";
    public const float HandOverSeconds = 7f;

    /// <summary>The progress bar: an object carrying (itself or below) the fill image.</summary>
    public GameObject? waitbar;

    private static readonly List<ParkingZone> Armed = [];
    // The "Parked" line of each name met, made once: a car driving in and out would build it at every entry.
    private static readonly Dictionary<string, string> ParkedLines = [];

    [NonSerialized] private Image? bar;
    [NonSerialized] private bool completed;

    static ParkingZone()
    {
        StaticState.Register(Armed.Clear);
        StaticState.Register(ParkedLines.Clear);
    }

    /// <summary>Zones that are up and not yet completed, for the direction hint and the map.</summary>
    public static IReadOnlyList<ParkingZone> Open => Armed;

    protected override void OnEnable()
    {
        if (!completed && !Armed.Contains(this)) Armed.Add(this);
    }

    protected override void OnDisable() => Armed.Remove(this);

    /// <summary>The tag a collider's object must carry to count as the player.</summary>
    protected virtual string PlayerTag => VehicleTag;

    /// <summary>Added to the bar per stay report of a player collider.</summary>
    protected abstract float Increment { get; }

    /// <summary>The bar's fill, 0..1 (0 before the bar exists).</summary>
    public float progress => Bar?.fillAmount ?? 0f;

    /// <summary>True once the bar has filled and the completion has run.</summary>
    public bool isCompleted => completed;

    private Image? Bar => bar.Exists() ? bar : bar = waitbar?.GetComponentInChildren<Image>(true);

    protected override void OnTriggerEnter(Collider other)
    {
        var line = ParkedLine(other.gameObject.name);
        Log.Write(line);
        if (other.gameObject.tag != PlayerTag) return;
        PlayerEntered();
        Log.Write(line);
        waitbar?.SetActive(true);
        if (Bar is { } b) b.fillAmount = 0f;
    }

    protected override void OnTriggerStay(Collider other)
    {
        // A second collider of the same car may still report in the step that completed the zone.
        if (completed || other.gameObject.tag != PlayerTag) return;
        BeforeFill();
        var b = Bar;
        if (b is null) return;
        b.fillAmount += Increment;
        if (b.fillAmount < 1f) return;
        completed = true;
        Armed.Remove(this);
        Complete(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (completed || other.gameObject.tag != PlayerTag) return;
        if (Bar is { } b) b.fillAmount = 0f;
        waitbar?.SetActive(false);
    }

    private static string ParkedLine(string name)
    {
        if (!ParkedLines.TryGetValue(name, out var line)) ParkedLines[name] = line = "Parked" + name;
        return line;
    }

    /// <summary>A player collider has entered, before the bar shows.</summary>
    protected virtual void PlayerEntered() { }

    /// <summary>Runs on every player stay report before the bar moves on.</summary>
    protected virtual void BeforeFill() { }

    /// <summary>The bar is full: the member's own completion, in the report that filled it.</summary>
    protected abstract void Complete(Collider reporter);

    /// <summary>The usual start of a completion: bar and marker off, the zone stops detecting, the arriving root is logged.</summary>
    protected void Head(GameObject? marker, Collider reporter)
    {
        waitbar?.SetActive(false);
        marker?.SetActive(false);
        var own = GetComponent<BoxCollider>();
        if (own is not null) own.enabled = false;
        Log.Write(reporter.transform.root.gameObject.name);
    }

    /// <summary>One objective done, told to the level manager.</summary>
    protected static void Report() => Level_Handler.instance?.countfunt();

    protected static void ResetLocal(GameObject? g)
    {
        if (g is null) return;
        g.transform.localPosition = Vector3.Zero;
        g.transform.localRotation = Quaternion.Identity;
        g.transform.localScale = Vector3.One;
    }

    /// <summary>The vehicle's own rigid body, else the first one among its children.</summary>
    protected static Rigidbody? BodyOf(GameObject? g) =>
        g is null ? null : g.GetComponent<Rigidbody>() ?? g.GetComponentInChildren<Rigidbody>();

    protected static void Freeze(Rigidbody? body)
    {
        if (body is not null) body.isKinematic = true;
    }

    protected static void SetAll(GameObject?[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}
