using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Game.Level;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// A pass over the level's props around the current form, first after a short wait and then again and again:
/// cheap work that only needs doing now and then. Sits on the level manager's object and asks it for the form.
/// </summary>
public abstract class NearPlayerPass : Behaviour
{
    public GameObject? player;

    // The pass as one delegate, made once: a method named afresh each pass would be garbage every time.
    [NonSerialized] private Action? pass;

    protected abstract float FirstPassDelay { get; }
    protected abstract float PassInterval { get; }

    protected override void Start() => Invoke(pass ??= Pass, FirstPassDelay);

    /// <summary>One pass round the current form (none while there is none), then the next one later.</summary>
    protected void Pass()
    {
        player = GetComponent<Level_Handler>()?.currentplayer;
        if (player.Exists()) Around(player!.transform.position);
        Invoke(pass ??= Pass, PassInterval);
    }

    protected abstract void Around(Vector3 here);
}
