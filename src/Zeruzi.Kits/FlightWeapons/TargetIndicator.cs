using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Kits.FlightWeapons;

/// <summary>
/// Marks the targets round the player on screen: corners over each one in view, an arrow at the screen's edge
/// for those out of view. It also holds the player's cockpit cameras (<see cref="CockpitCamera"/>), which the
/// game adds to the flight camera's views.
/// </summary>
public sealed class TargetIndicator : Behaviour
{
    public string[] TargetTag = ["Enemy"];
    public float Range = 300f;
    public Camera?[] CockpitCamera = [];
    public bool Show = true;
    public float MarkSize = 16f;
    public Zeruzi.Engine.Color MarkColor = new(1f, 0.85f, 0.2f, 0.85f);
    public Zeruzi.Engine.Color EdgeColor = new(1f, 0.55f, 0.15f, 0.9f);

    [NonSerialized] private readonly List<GameObject> inRange = [];

    /// <summary>The targets marked this frame, nearest first.</summary>
    public IReadOnlyList<GameObject> Marked => inRange;

    protected override void Update()
    {
        inRange.Clear();
        var from = transform.position;
        foreach (var tag in TargetTag)
        {
            if (string.IsNullOrEmpty(tag)) continue;
            foreach (var t in GameObject.FindGameObjectsWithTag(tag))
                if (!t.transform.IsChildOf(transform.root) && Vector3.Distance(t.transform.position, from) <= Range) inRange.Add(t);
        }
        inRange.Sort((a, b) => Vector3.DistanceSquared(a.transform.position, from).CompareTo(Vector3.DistanceSquared(b.transform.position, from)));
    }

    protected override void OnGUI()
    {
        if (!Show || Camera.main is not { } cam) return;
        float w = Screen.width, h = Screen.height;
        foreach (var t in inRange)
        {
            if (!t.Exists()) continue;
            var world = t.transform.position + new Vector3(0, 1f, 0);
            var p = cam.WorldToScreenPoint(world);
            if (p.Z > 0.1f && p.X >= 0 && p.X <= w && p.Y >= 0 && p.Y <= h)
            {
                // Nearer targets get bigger marks.
                float half = Math.Clamp(MarkSize * 30f / MathF.Max(p.Z, 1f), MarkSize * 0.6f, MarkSize * 2f);
                GuiMarks.Corners(new Vector2(p.X, p.Y), half, MarkColor);
                continue;
            }
            // Off screen (or behind): a pip on the edge in its direction.
            var local = cam.transform.InverseTransformPoint(world);
            var dir = new Vector2(local.X, -local.Y);
            if (dir.LengthSquared() < 1e-6f) dir = new Vector2(0, 1);
            dir = Vector2.Normalize(dir);
            float sx = (w / 2 - 24) / MathF.Max(MathF.Abs(dir.X), 1e-3f);
            float sy = (h / 2 - 24) / MathF.Max(MathF.Abs(dir.Y), 1e-3f);
            var at = new Vector2(w / 2, h / 2) + dir * MathF.Min(sx, sy);
            GuiMarks.Bar(at.X - 5, at.Y - 5, 10, 10, EdgeColor);
        }
    }
}
