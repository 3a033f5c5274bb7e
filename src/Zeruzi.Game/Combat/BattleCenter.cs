using Zeruzi.Engine;

namespace Zeruzi.Game.Combat;

/// <summary>Marks the middle of a fight for flying enemies that circle it; <see cref="FixedFloor"/> keeps them
/// at the marker's own height instead of following the ground.</summary>
public class BattleCenter : Behaviour
{
    public bool FixedFloor = true;
}
