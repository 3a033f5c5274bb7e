using Zeruzi.Engine;

namespace Zeruzi.Game.Combat;

/// <summary>Switches an explosion effect on when called (from an animation or a hit).</summary>
public class ParticlesOn : Behaviour
{
    public GameObject? Expolsion;

    public void ExpolOn() => Expolsion?.SetActive(true);
}
