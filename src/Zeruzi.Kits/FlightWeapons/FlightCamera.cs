using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Kits.FlightWeapons;

/// <summary>
/// The follow camera of the flight set, with a list of further views (a cockpit camera, a side camera) that
/// <see cref="SwitchView()"/> cycles through. View 0 is this camera following <see cref="Target"/>; the others
/// are camera objects added with <see cref="AddCamera"/>. Only the current view's camera is enabled.
/// </summary>
public sealed class FlightCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 9f;
    public float Height = 3f;
    public float LookHeight = 1.2f;
    /// <summary>How quickly (per second) the camera catches up with its place behind the target.</summary>
    public float Sharpness = 6f;
    /// <summary>Extra views besides this camera, in switching order.</summary>
    public List<GameObject> Cameras = [];

    [NonSerialized] private int view;
    [NonSerialized] private bool placed;

    /// <summary>0 for this follow camera, n for <see cref="Cameras"/>[n - 1].</summary>
    public int CurrentView => view;
    public int ViewCount => 1 + Cameras.Count;

    /// <summary>Adds a camera object to the views (once); it stays off until switched to.</summary>
    public void AddCamera(GameObject? cameraObject)
    {
        if (!cameraObject.Exists() || cameraObject == gameObject || Cameras.Contains(cameraObject!)) return;
        Cameras.Add(cameraObject!);
        ApplyView();
    }

    /// <summary>The next view, back to the follow camera after the last one (bind to a camera button).</summary>
    public void SwitchView() => SwitchView((view + 1) % ViewCount);

    public void SwitchView(int index)
    {
        Cameras.RemoveAll(c => !c.Exists());
        view = index >= 0 && index < ViewCount ? index : 0;
        placed = false;
        ApplyView();
    }

    protected override void Start() => ApplyView();

    private void ApplyView()
    {
        if (view >= ViewCount) view = 0;
        if (GetComponent<Camera>() is { } own) own.enabled = view == 0;
        for (int i = 0; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            if (!c.Exists()) continue;
            bool on = view == i + 1;
            if (c.GetComponent<Camera>() is { } cam) cam.enabled = on;
            else c.SetActive(on);
        }
    }

    protected override void LateUpdate()
    {
        if (Target is null || view != 0) return;
        var f = Target.forward;
        var flat = new Vector3(f.X, 0, f.Z);
        flat = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var wanted = Target.position - flat * Distance + Vector3.UnitY * Height;
        float k = placed ? 1f - MathF.Exp(-Sharpness * Time.deltaTime) : 1f;
        placed = true;
        transform.position = Vector3.Lerp(transform.position, wanted, k);
        transform.LookAt(Target.position + Vector3.UnitY * LookHeight);
    }
}
