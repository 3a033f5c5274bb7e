namespace Zeruzi.Engine.Physics;

/// <summary>
/// The behaviours of one object that can hear physics callbacks (every live behaviour but the engine's own
/// colliders and wheels), kept between steps so a zone full of parked cars costs one call per script rather
/// than a walk over every component. Components are only ever appended or removed, so the list's count and
/// its last entry tell whether the cache still holds.
/// </summary>
internal sealed class Listeners(GameObject go)
{
    private readonly List<Component> components = go.components;
    private Behaviour[] items = [];
    private int seenCount = -1;
    private Component? seenLast;

    public GameObject Object => go;

    /// <summary>The behaviours to call, fresh if the object's components changed since last time. A refresh makes a
    /// new array and never edits the old one, so a caller may keep what it got.</summary>
    public Behaviour[] Current
    {
        get
        {
            var list = components;
            int n = list.Count;
            if (n != seenCount || (n > 0 && !ReferenceEquals(list[n - 1], seenLast))) Refresh(list);
            return items;
        }
    }

    private void Refresh(List<Component> list)
    {
        int count = 0;
        foreach (var c in list)
            if (c is Behaviour and not Collider and not WheelCollider) count++;
        items = count == 0 ? [] : new Behaviour[count];
        int i = 0;
        foreach (var c in list)
            if (c is Behaviour b and not Collider and not WheelCollider) items[i++] = b;
        seenCount = list.Count;
        seenLast = seenCount > 0 ? list[seenCount - 1] : null;
    }
}
