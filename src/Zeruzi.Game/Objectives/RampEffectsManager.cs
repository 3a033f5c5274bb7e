using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// On a vehicle: each time it touches a ramp, the next of its effects (a fire ring, a shower of sparks) lights
/// up and the others go out, in list order, wrapping after the last.
/// </summary>
public class RampEffectsManager : Behaviour
{
    public const string RampTag = "ramp";

    public GameObject?[] power_particles = [];
    [NonSerialized] private int current;

    /// <summary>The effect the next touch lights.</summary>
    public int Next => current;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(RampTag)) ShowNext();
    }

    /// <summary>Lights the next effect alone.</summary>
    public void ShowNext()
    {
        if (power_particles.Length == 0) return;
        if (current >= power_particles.Length) current = 0;
        foreach (var fx in power_particles)
            if (fx.Exists()) fx!.SetActive(false);
        if (power_particles[current].Exists()) power_particles[current]!.SetActive(true);
        current++;
    }
}
