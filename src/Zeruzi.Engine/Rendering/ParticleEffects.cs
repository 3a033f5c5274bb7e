using System.Numerics;

namespace Zeruzi.Engine.Rendering;

/// <summary>
/// Short-lived copies of effect templates (sparks where a shot lands, a muzzle flash, a blast): each is shown
/// for its seconds, then hidden and kept to be shown again, instead of a fresh copy made and destroyed each
/// time. A fight shows several a second, and a copy of a template is kilobytes of garbage. A kept copy comes
/// back as a new one would: its particle systems start their burst again, its sounds play from the start.
/// Copies live in the scene like any object and go with it.
/// </summary>
public sealed class ParticleEffects
{
    private readonly Runtime runtime;
    private readonly Dictionary<GameObject, Stack<Shown>> spares = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> gone = [];
    // Copies asked to be kept ready and copies made, per template.
    private readonly Dictionary<GameObject, Share> wanted = new(ReferenceEqualityComparer.Instance);
    // Copies of a template that is switched on itself wait under this switched-off object, so they wake only
    // when shown. It belongs to the scene it was made in and goes with it, copies and all.
    private GameObject? holder;

    private record struct Share(int Wanted, int Made);

    private ParticleEffects(Runtime runtime) => this.runtime = runtime;

    /// <summary>The effects of the running game, made on first use.</summary>
    public static ParticleEffects Current
    {
        get
        {
            var rt = Runtime.Require;
            if (rt.Services.Find<ParticleEffects>() is { } e) return e;
            e = new ParticleEffects(rt);
            rt.Services.Set(e);
            return e;
        }
    }

    /// <summary>Something that may show <paramref name="count"/> copies of <paramref name="template"/> at once
    /// starts: hidden copies are made now, until every such share is there, so the first fight makes none.</summary>
    public void Reserve(GameObject template, int count)
    {
        if (!wanted.TryGetValue(template, out var w)) ForgetGoneTemplates();
        w.Wanted += count;
        while (w.Made < w.Wanted)
        {
            var go = template.activeSelf ? GameObject.Instantiate(template, Holder()) : GameObject.Instantiate(template);
            w.Made++;
            if (!spares.TryGetValue(template, out var stack)) spares[template] = stack = new Stack<Shown>();
            // Its particle systems have their room from the copy itself.
            var shown = new Shown(this, go, template);
            runtime.Scheduler.ReserveSteps(1);
            stack.Push(shown);
        }
        wanted[template] = w;
    }

    /// <summary>What <see cref="Reserve"/> asked for goes; the copies stay for whoever shows them next.</summary>
    public void Release(GameObject template, int count)
    {
        if (wanted.TryGetValue(template, out var w)) wanted[template] = w with { Wanted = Math.Max(0, w.Wanted - count) };
    }

    /// <summary>Shows a copy as <see cref="Show"/> does and hands one share asked for by <see cref="Reserve"/> to it:
    /// the share is given back when the copy is hidden, not before. A kill's blast still shows when the next
    /// enemy comes in and asks for its own, which is then made as it comes in, not at its kill.</summary>
    public static GameObject ShowReserved(GameObject template, Vector3 position, Quaternion rotation, float seconds)
    {
        var e = Current;
        var go = e.ShowCopy(template, position, rotation, seconds, null, out var shown);
        shown.HoldsShare = true;
        return go;
    }

    /// <summary>Copies kept hidden for <paramref name="template"/> now.</summary>
    public int SpareCount(GameObject template) => spares.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>Shows a copy of <paramref name="template"/> at a world pose (under <paramref name="parent"/> when
    /// given, keeping that pose) for <paramref name="seconds"/> of game time, then hides it for the next time.</summary>
    public static GameObject Show(GameObject template, Vector3 position, Quaternion rotation, float seconds, Transform? parent = null) =>
        Current.ShowCopy(template, position, rotation, seconds, parent, out _);

    private GameObject ShowCopy(GameObject template, Vector3 position, Quaternion rotation, float seconds, Transform? parent, out Shown shownCopy)
    {
        var shown = Spare(template);
        GameObject go;
        if (shown is null)
        {
            go = GameObject.Instantiate(template, position, rotation);
            shown = new Shown(this, go, template);
            if (wanted.TryGetValue(template, out var w)) wanted[template] = w with { Made = w.Made + 1 };
            if (parent is not null) go.transform.SetParent(parent, true);
        }
        else
        {
            go = shown.Copy;
            // Placed before it leaves the holder: a copy of a switched-on template wakes as it comes out, and
            // its bursts and sounds start where it stands then.
            go.transform.SetPositionAndRotation(position, rotation);
            if (go.transform.parent != parent) go.transform.SetParent(parent, true);
            foreach (var t in shown.Trails) t.Clear();
        }
        go.SetActive(true);
        runtime.Scheduler.AddEngineStep(shown.Hide, MathF.Max(0f, seconds));
        shownCopy = shown;
        return go;
    }

    private Shown? Spare(GameObject template)
    {
        if (!spares.TryGetValue(template, out var stack))
        {
            ForgetGoneTemplates();
            return null;
        }
        while (stack.TryPop(out var s))
            if (s.Copy.Exists()) return s;
        return null;
    }

    /// <summary>Templates of scenes unloaded since: their copies went with them.</summary>
    private void ForgetGoneTemplates()
    {
        foreach (var t in spares.Keys)
            if (!t.Exists()) gone.Add(t);
        foreach (var t in wanted.Keys)
            if (!t.Exists() && !gone.Contains(t)) gone.Add(t);
        foreach (var t in gone)
        {
            spares.Remove(t);
            wanted.Remove(t);
        }
        gone.Clear();
    }

    private Transform Holder()
    {
        if (!holder.Exists())
        {
            holder = new GameObject("kept effects");
            holder.SetActive(false);
        }
        return holder!.transform;
    }

    private void Keep(Shown shown)
    {
        if (shown.HoldsShare)
        {
            shown.HoldsShare = false;
            Release(shown.Template, 1);
        }
        if (!shown.Copy.Exists() || !shown.Template.Exists()) return;
        foreach (var p in shown.Particles) p.Stop(clear: true);
        shown.Copy.SetActive(false);
        if (!spares.TryGetValue(shown.Template, out var stack)) spares[shown.Template] = stack = new Stack<Shown>();
        stack.Push(shown);
    }

    /// <summary>One copy and what must be reset when it is shown again; its hiding step is made once.</summary>
    private sealed class Shown
    {
        public readonly GameObject Copy;
        public readonly GameObject Template;
        public readonly Action Hide;
        public readonly List<ParticleSystem> Particles = [];
        public readonly List<TrailRenderer> Trails = [];
        public bool HoldsShare;

        public Shown(ParticleEffects owner, GameObject copy, GameObject template)
        {
            Copy = copy;
            Template = template;
            Hide = () => owner.Keep(this);
            copy.GetComponentsInChildren(true, Particles);
            copy.GetComponentsInChildren(true, Trails);
        }
    }
}
