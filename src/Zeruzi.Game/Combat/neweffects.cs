using Zeruzi.Engine;
using Zeruzi.Engine.Animation;

namespace Zeruzi.Game.Combat;

/// <summary>
/// The robot's two special attacks. The smash plays "attack"; its animation calls <see cref="GetBodyEffect"/>,
/// which shows the ground blow for 2 s. The laser shows its beam for 3 s. While either runs the attack buttons
/// (the <see cref="weapons"/> holder's, the same the animated gun shots hide) are hidden. The effects carry
/// whatever deals the damage; this only times them.
/// </summary>
public class neweffects : Behaviour
{
    public const string AttackState = "attack";
    public const float BodyEffectSeconds = 2f;
    public const float LaserSeconds = 3f;

    public GameObject? effect1;
    public GameObject? Lasereffect;
    public Animator? robo;
    public int totalbtns;

    [NonSerialized] private weapons? holder;

    protected override void Start()
    {
        effect1?.SetActive(false);
        robo = GetComponent<Animator>();
        holder = GetComponent<weapons>();
        totalbtns = holder?.firebuttons.Length ?? 0;
    }

    /// <summary>The smash button: the attack animation, buttons hidden until the blow has been shown.</summary>
    public void Smash()
    {
        robo?.Play(AttackState, -1, 0f);
        holder?.ShowButtons(totalbtns, false);
    }

    /// <summary>The blow of the smash, from its animation: shown for 2 s.</summary>
    public void GetBodyEffect()
    {
        effect1?.SetActive(true);
        Invoke(waitoff, BodyEffectSeconds);
    }

    public void waitoff()
    {
        effect1?.SetActive(false);
        holder?.ShowButtons(totalbtns, true);
    }

    /// <summary>The laser button: the beam for 3 s, buttons hidden meanwhile.</summary>
    public void Laser()
    {
        Lasereffect?.SetActive(true);
        holder?.ShowButtons(totalbtns, false);
        Invoke(LaserOff, LaserSeconds);
    }

    public void LaserOff()
    {
        Lasereffect?.SetActive(false);
        holder?.ShowButtons(totalbtns, true);
    }
}
