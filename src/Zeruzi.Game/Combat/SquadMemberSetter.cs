using Zeruzi.Engine;
using Zeruzi.Kits.SquadAI;

namespace Zeruzi.Game.Combat;

/// <summary>Hands a squad's followers to its captain in the squad AI kit as soon as the squad comes to life,
/// before anything runs: the captain then holds this very array.</summary>
public class SquadMemberSetter : Behaviour
{
    public SquadLeader? captain;
    public GameObject?[] squadMembers = [];

    protected override void Awake()
    {
        if (captain is not null) captain.squadMembers = squadMembers!;
    }
}
