using Zeruzi.Engine;

namespace Zeruzi.Kits.Minimap;

public enum MinimapIconKind
{
    Enemy,
    Destination,
    Pickup,
}

/// <summary>Shows its object on the minimap while the object is active: an enemy, the active destination
/// zone, a pickup. Zones that wait their turn stay inactive, so only the active one appears.</summary>
public sealed class MinimapIcon : Behaviour
{
    // Room for a whole city's icons from the start: the list never grows while a mission is played.
    private static readonly List<MinimapIcon> Shown = new(512);

    public MinimapIconKind kind = MinimapIconKind.Destination;

    static MinimapIcon() => StaticState.Register(Shown.Clear);

    /// <summary>Every icon whose object is active now, in the order they appeared.</summary>
    public static IReadOnlyList<MinimapIcon> Active => Shown;

    protected override void OnEnable() => Shown.Add(this);

    protected override void OnDisable() => Shown.Remove(this);
}
