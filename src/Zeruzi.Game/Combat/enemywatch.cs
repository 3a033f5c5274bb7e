using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;
using Zeruzi.Game.State;
using Zeruzi.Kits.Paths;

namespace Zeruzi.Game.Combat;

/// <summary>
/// A guard walking its path who looks for the player's forms: the first form in play within
/// <see cref="WatchRules.DetectionRadius"/> makes it stop, turn to face it (level, never tilting) and fire
/// through its own <see cref="WeaponController"/>; with nobody near it walks on from where it stopped.
/// Recomputed every frame, with no memory.
/// </summary>
public class enemywatch : Behaviour, IWatcher
{
    public const string IdleState = "idle";
    public const string RunState = "run";

    /// <summary>The forms it looks for, in priority order: robot, tiger, car, flying car.</summary>
    public GameObject?[] target = [];

    [NonSerialized] private SplineMover? mover;
    [NonSerialized] private Animator? animator;
    [NonSerialized] private WeaponController? guns;

    public GameObject? Seen { get; private set; }

    /// <summary>Takes the level manager's forms, reached through the link to the object tagged "manager".</summary>
    protected override void Start()
    {
        var manager = GetComponent<objstopass>()?.manager;
        var handler = manager.Exists() ? manager!.GetComponent<Level_Handler>() : Level_Handler.instance;
        if (handler is not null) target = [.. handler.players];
        mover = GetComponent<SplineMover>();
        animator = GetComponent<Animator>();
        guns = GetComponent<WeaponController>();
    }

    protected override void Update()
    {
        int found = WatchRules.FirstInRange(transform.position, target, Forms.Count);
        if (found < 0)
        {
            Seen = null;
            mover?.Resume();
            animator?.Play(RunState);
            return;
        }
        Seen = target[found];
        mover?.Pause();
        animator?.Play(IdleState);
        transform.LookAt(AimPoint(Seen!.transform.position));
        Invoke(Weapon, WatchRules.FireDelaySeconds);
    }

    /// <summary>Where it looks: the target's ground position at its own height, so it turns but never tilts.</summary>
    protected virtual Vector3 AimPoint(Vector3 targetPosition) => targetPosition with { Y = transform.position.Y };

    /// <summary>Fires the current gun once (scheduled a second after each frame with a target).</summary>
    public void Weapon() => (guns ?? GetComponent<WeaponController>())?.LaunchWeapon();
}
