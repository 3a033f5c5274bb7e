using Zeruzi.Engine;

namespace Zeruzi.Tests.Engine;

/// <summary>A behaviour that writes each callback it receives into one journal as "objectName.Callback".
/// The journal is shared because Awake runs inside AddComponent, before any field could be set.</summary>
public class Recorder : Behaviour
{
    public static List<string> Journal { get; set; } = [];

    private void Note(string what) => Journal.Add($"{gameObject.name}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
