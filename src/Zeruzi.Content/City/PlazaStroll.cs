using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Game.Vehicles;
using Zeruzi.Kits.Navigation;

namespace Zeruzi.Content.City;

/// <summary>
/// Keeps a plaza walker going: when it has arrived it stands a while, then moves its walker's destination on to
/// the next stop and has it set off again; the animator walks or stands to match.
/// </summary>
public sealed class PlazaStroll : Behaviour
{
    public const string Walk = "run";
    public const string Stand = "idle";

    public Vector3[] stops = [];
    public int next;
    public float pauseSeconds = 3f;

    [NonSerialized] private NavAgent? agent;
    [NonSerialized] private navmesh_MoveAI? walker;
    [NonSerialized] private Animator? animator;
    [NonSerialized] private Transform? target;
    [NonSerialized] private float standing;

    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        walker = GetComponent<navmesh_MoveAI>();
        animator = GetComponent<Animator>();
        var mark = new GameObject(gameObject.name + " target");
        mark.transform.SetParent(transform.parent, false);
        target = mark.transform;
        if (walker is null) return;
        walker.destination = target;
        Advance();
        walker.SetDestination();
    }

    private void Advance()
    {
        if (stops.Length == 0 || target is null) return;
        target.position = stops[next % stops.Length];
        next = (next + 1) % stops.Length;
    }

    protected override void Update()
    {
        if (agent is null || walker is null) return;
        bool walking = agent.hasPath;
        string state = walking ? Walk : Stand;
        if (animator is not null && animator.GetCurrentStateName(0) != state) animator.Play(state);
        if (walking)
        {
            standing = 0;
            return;
        }
        standing += Time.deltaTime;
        if (standing < pauseSeconds) return;
        standing = 0;
        Advance();
        walker.SetDestination();
    }
}
