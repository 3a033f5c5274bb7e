using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;

namespace Zeruzi.Game.Level;

/// <summary>
/// Drives a transformation object while it stands in for the player: its own animator plays the change and
/// fires <see cref="newtransform"/>, which shows the first effect and, a second later, the second effect and
/// the new form's "animal" state. Switching it off puts every part back for the next change.
/// </summary>
public sealed class transformation : Behaviour
{
    public const string AnimalState = "animal";
    public const float SecondEffectDelaySeconds = 1f;

    public GameObject? p1;
    public GameObject? p2;
    public GameObject? anim;
    public GameObject? s1;
    public GameObject? s2;

    protected override void OnEnable()
    {
        var own = GetComponent<Animator>();
        if (own is not null) own.enabled = true;
    }

    /// <summary>Fired by the transformation clip's event.</summary>
    public void newtransform()
    {
        p1?.SetActive(true);
        Invoke(wait, SecondEffectDelaySeconds);
    }

    public void wait()
    {
        anim?.GetComponent<Animator>()?.Play(AnimalState);
        p2?.SetActive(true);
    }

    protected override void OnDisable()
    {
        // A change cut short must not show its second effect at the start of the next one.
        CancelInvoke(wait);
        p1?.SetActive(false);
        p2?.SetActive(false);
        var own = GetComponent<Animator>();
        if (own is not null) own.enabled = false;
        if (s1 is not null) s1.transform.localScale = Vector3.One;
        if (s2 is not null) s2.transform.localScale = Vector3.Zero;
    }
}
