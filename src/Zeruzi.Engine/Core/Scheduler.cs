namespace Zeruzi.Engine;

/// <summary>
/// Scheduled steps in game time: a heap ordered by due time, then by the order they were asked for, so adding
/// and firing cost O(log n). A step belongs to its behaviour and runs even while that behaviour's object is
/// inactive; it is dropped when the behaviour is destroyed or cancels it.
/// </summary>
internal sealed class Scheduler
{
    internal sealed class Entry
    {
        public Behaviour? Owner;
        public Action Step = null!;
        public double Due;
        public float Repeat;
        public long Seq;
        public bool Cancelled;
    }

    // Room made up front for as many steps and owners as a busy mission has waiting at once: doors, traffic
    // and effects asking for their first steps in the middle of play find it ready.
    private const int RoomForSteps = 128;
    private const int RoomForOwners = 32;

    private readonly PriorityQueue<Entry, (double Due, long Seq)> heap = new(RoomForSteps * 2);
    private readonly Dictionary<Behaviour, HashSet<Entry>> byOwner = new(RoomForOwners * 2, ReferenceEqualityComparer.Instance);
    // Spent entries are reused, so a step asked for every frame (a camera follow) costs no garbage.
    private readonly Stack<Entry> spare = new();
    private readonly Stack<HashSet<Entry>> spareSets = new();
    private readonly Runtime runtime;
    private long nextSeq;
    private long frameStartSeq;

    // What Cancel is dropping, read by one predicate made once.
    private Action? cancelling;
    private readonly Predicate<Entry> cancelMatch;

    public Scheduler(Runtime runtime)
    {
        this.runtime = runtime;
        ReserveSteps(RoomForSteps);
        for (int i = 0; i < RoomForOwners; i++) spareSets.Push(new HashSet<Entry>(4, ReferenceEqualityComparer.Instance));
        cancelMatch = e =>
        {
            if (cancelling is not null && !e.Step.Equals(cancelling)) return false;
            e.Cancelled = true;
            return true;
        };
    }

    public int PendingCount => heap.Count;

    public void Add(Behaviour owner, Action step, float delaySeconds, float repeatSeconds)
    {
        var e = Rent(owner, step, delaySeconds, repeatSeconds);
        if (!byOwner.TryGetValue(owner, out var list))
            byOwner[owner] = list = spareSets.Count > 0 ? spareSets.Pop() : new HashSet<Entry>(ReferenceEqualityComparer.Instance);
        list.Add(e);
        owner.pendingInvokes++;
        heap.Enqueue(e, (e.Due, e.Seq));
    }

    /// <summary>Room for <paramref name="count"/> more steps waiting at once, made now: a kept effect's hiding
    /// step, asked for mid-fight, then takes one of these.</summary>
    public void ReserveSteps(int count)
    {
        for (int i = 0; i < count; i++) spare.Push(new Entry());
    }

    /// <summary>A step of the engine's own (a delayed destroy), owned by no behaviour.</summary>
    public void AddEngineStep(Action step, float delaySeconds)
    {
        var e = Rent(null, step, delaySeconds, 0f);
        heap.Enqueue(e, (e.Due, e.Seq));
    }

    private Entry Rent(Behaviour? owner, Action step, float delaySeconds, float repeatSeconds)
    {
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Owner = owner;
        e.Step = step;
        e.Due = runtime.TimeState.Now + Math.Max(0f, delaySeconds);
        e.Repeat = repeatSeconds;
        e.Seq = nextSeq++;
        e.Cancelled = false;
        return e;
    }

    /// <summary>An entry out of the heap and every owner's set goes back for reuse.</summary>
    private void Return(Entry e)
    {
        e.Owner = null;
        e.Step = null!;
        spare.Push(e);
    }

    public void Cancel(Behaviour owner, Action? step)
    {
        if (!byOwner.TryGetValue(owner, out var set)) return;
        cancelling = step;
        int removed = set.RemoveWhere(cancelMatch);
        cancelling = null;
        owner.pendingInvokes -= removed;
    }

    /// <summary>A destroyed behaviour's set goes too: it is kept while the behaviour lives, even empty, so a
    /// script that schedules its next pass from each pass does not make a new set each time. The emptied set
    /// is kept for the next behaviour that schedules: each kill's delayed step made one.</summary>
    public void Release(Behaviour owner)
    {
        if (!byOwner.Remove(owner, out var set)) return;
        set.Clear();
        spareSets.Push(set);
    }

    public bool IsPending(Behaviour owner, Action step)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return false;
        foreach (var e in list)
            if (e.Step.Equals(step)) return true;
        return false;
    }

    /// <summary>Frame start: steps asked for from here on run on a later frame at the earliest, so a step
    /// scheduled with no delay never runs inside the frame (or the step) that asked for it.</summary>
    public void BeginFrame() => frameStartSeq = nextSeq;

    /// <summary>Runs the steps due by now that were asked for before this frame, oldest first.</summary>
    public void RunDue()
    {
        double now = runtime.TimeState.Now;
        long limit = frameStartSeq;
        while (heap.TryPeek(out var e, out var key) && key.Due <= now && key.Seq < limit)
        {
            heap.Dequeue();
            if (e.Cancelled)
            {
                Return(e);
                continue;
            }
            var owner = e.Owner;
            if (owner is not null && e.Repeat <= 0) Forget(owner, e);
            try
            {
                e.Step();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, owner is null ? "a scheduled engine step" : $"scheduled step {owner.GetType().Name}.{e.Step.Method.Name} on '{owner.gameObject.name}'");
            }
            if (e.Repeat > 0 && !e.Cancelled && owner is { destroyed: false })
            {
                e.Due += e.Repeat;
                e.Seq = nextSeq++;
                heap.Enqueue(e, (e.Due, e.Seq));
            }
            else if (e.Repeat > 0)
            {
                // A repeating step that ended: out of its owner's set too before it is reused.
                if (owner is not null) Forget(owner, e);
                Return(e);
            }
            else
            {
                Return(e);
            }
        }
    }

    private void Forget(Behaviour owner, Entry e)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return;
        if (list.Remove(e)) owner.pendingInvokes--;
    }

    public void Clear()
    {
        heap.Clear();
        foreach (var b in byOwner.Keys) b.pendingInvokes = 0;
        byOwner.Clear();
    }
}
