using Zeruzi.Engine;
using Zeruzi.Kits.Navigation;

namespace Zeruzi.Game.Vehicles;

/// <summary>A walker that heads for its destination on the navigation grid, set once when it first runs.</summary>
public sealed class navmesh_MoveAI : Behaviour
{
    public Transform? destination;
    [NonSerialized] private NavAgent? _navMeshAgent;

    protected override void Start()
    {
        _navMeshAgent = GetComponent<NavAgent>();
        if (_navMeshAgent is null)
        {
            Log.Write("hafhafh");
            return;
        }
        SetDestination();
    }

    public void SetDestination()
    {
        if (_navMeshAgent is null || !destination.Exists()) return;
        _navMeshAgent.SetDestination(destination!.position);
    }
}
