using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Combat;

/// <summary>
/// Tells the player a watcher has them in its sights: the "SPOTTED" card saying which way the nearest one
/// that sees them lies, and the alarm, sounded when the first sees them and again every few seconds while any
/// still does.
/// </summary>
public sealed class WatchWarning : Behaviour
{
    public const float RepeatSeconds = 3f;

    public const string Title = "SPOTTED!";

    public GameObject? indicator;
    /// <summary>Says which way the watcher lies, from the view: ahead, behind, left or right.</summary>
    public Text? direction;
    public AudioSource? alarm;

    [NonSerialized] private readonly List<IWatcher> watchers = [];
    [NonSerialized] private GameObject? listedFrom;
    [NonSerialized] private float repeatIn;
    [NonSerialized] private bool wasSeen;
    [NonSerialized] private string? shownWhere;

    /// <summary>True while a watcher has a form in play in its sights.</summary>
    public bool Seen => wasSeen;

    protected override void Update()
    {
        // The watchers come with the level's layout copy: listed once when it appears, never searched for again.
        var layout = Level_Handler.instance?.currentlevelz;
        if (layout != listedFrom)
        {
            listedFrom = layout;
            watchers.Clear();
            if (layout.Exists()) watchers.AddRange(layout!.GetComponentsInChildren<IWatcher>(true));
        }
        IWatcher? nearest = null;
        float best = float.MaxValue;
        foreach (var w in watchers)
        {
            if (!w.gameObject.Exists() || !w.gameObject.activeInHierarchy || w.Seen is not { } seen || !seen.activeInHierarchy) continue;
            float d = Vector3.DistanceSquared(w.gameObject.transform.position, seen.transform.position);
            if (d >= best) continue;
            best = d;
            nearest = w;
        }
        bool now = nearest is not null;
        if (indicator is not null && indicator.activeSelf != now) indicator.SetActive(now);
        if (now && (!wasSeen || (repeatIn -= Time.deltaTime) <= 0))
        {
            repeatIn = RepeatSeconds;
            alarm?.Play();
        }
        wasSeen = now;
        if (now && direction is not null && Where(nearest!) is var where && where != shownWhere)
        {
            shownWhere = where;
            direction.text = "Watcher " + where + " - take cover!";
        }
    }

    /// <summary>"ahead", "behind", "on your left" or "on your right", seen from the camera.</summary>
    private static string Where(IWatcher w)
    {
        var cam = Camera.main;
        var seen = w.Seen!;
        if (cam is null) return "near";
        var to = w.gameObject.transform.position - seen.transform.position;
        var forward = cam.transform.forward with { Y = 0 };
        var right = cam.transform.right with { Y = 0 };
        if (forward.LengthSquared() < 1e-4f || right.LengthSquared() < 1e-4f || to.LengthSquared() < 1e-4f) return "near";
        float x = Vector3.Dot(to, Vector3.Normalize(right)), y = Vector3.Dot(to, Vector3.Normalize(forward));
        float degrees = MathF.Atan2(x, y) * Mathq.Rad2Deg;
        return degrees switch
        {
            > -45f and < 45f => "ahead",
            >= 45f and <= 135f => "on your right",
            <= -45f and >= -135f => "on your left",
            _ => "behind",
        };
    }
}
