namespace Zeruzi.Engine.Physics;

/// <summary>Something whose transform the physics watches for script moves; it remembers its slot.</summary>
internal interface IWatched
{
    int WatchIndex { get; set; }
}

/// <summary>
/// Transforms and the stamps we last saw on them, in flat arrays, so the per-step scan for script moves reads
/// one field per object and nothing else. Removal moves the last entry into the hole.
/// </summary>
internal sealed class WatchList<T> where T : class, IWatched
{
    private Transform[] transforms = new Transform[64];
    private int[] stamps = new int[64];
    private T[] owners = new T[64];

    public int Count { get; private set; }

    public void Add(T owner, Transform t)
    {
        if (Count == owners.Length)
        {
            Array.Resize(ref transforms, Count * 2);
            Array.Resize(ref stamps, Count * 2);
            Array.Resize(ref owners, Count * 2);
        }
        transforms[Count] = t;
        stamps[Count] = t.changeStamp;
        owners[Count] = owner;
        owner.WatchIndex = Count;
        Count++;
    }

    public void Remove(T owner)
    {
        int i = owner.WatchIndex;
        if (i < 0 || i >= Count || owners[i] != owner) return;
        int last = --Count;
        if (i != last)
        {
            transforms[i] = transforms[last];
            stamps[i] = stamps[last];
            owners[i] = owners[last];
            owners[i].WatchIndex = i;
        }
        transforms[last] = null!;
        owners[last] = null!;
        owner.WatchIndex = -1;
    }

    public bool Moved(int i) => transforms[i].changeStamp != stamps[i];

    public T this[int i] => owners[i];

    /// <summary>Takes the transform's present stamp as ours (after we wrote it, or after following a move).</summary>
    public void Settle(T owner)
    {
        int i = owner.WatchIndex;
        if (i >= 0 && i < Count && owners[i] == owner) stamps[i] = transforms[i].changeStamp;
    }

    public void Clear()
    {
        Array.Clear(transforms);
        Array.Clear(owners);
        Count = 0;
    }
}
