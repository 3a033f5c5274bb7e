using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Combat;

/// <summary>
/// Makes the four forms something the enemies can hurt: each carries the damage model on the one shared health
/// and the in-play health bar, burns below half health, goes up in a blast when it dies, and carries the
/// player marker, so kills it makes score.
/// </summary>
internal static class PlayerCombat
{
    /// <summary>Where the burning effect sits on each form, robot, tiger, car, flying car.</summary>
    private static readonly Vector3[] FireAt = [new(0, 3.2f, 0), new(0, 1.6f, 0), new(0, 1.3f, 0.8f), new(0, 1.4f, 0.6f)];

    public static void Arm(GameObject[] forms, Slider healthbar, CombatTemplates kit)
    {
        for (int k = 0; k < forms.Length; k++)
        {
            var form = forms[k];
            var dm = form.AddComponent<DamageManager>();
            dm.healthbar = healthbar;
            dm.HitSound = kit.Hits;
            dm.HitSoundVolume = 0.5f;
            dm.Effect = kit.Blast;
            dm.OnFireParticle = CombatTemplates.Fire(form.transform, FireAt[Math.Min(k, FireAt.Length - 1)], 0.8f);
            form.AddComponent<PlayerManager>();
            form.AddComponent<PlayerGameOver>();
        }
    }

    /// <summary>The score keeper of the mission.</summary>
    public static GameManager ScoreKeeper() => new GameObject("GameManager").AddComponent<GameManager>();
}
