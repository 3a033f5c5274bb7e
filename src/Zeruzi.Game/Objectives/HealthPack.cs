using Zeruzi.Engine.UI;
using Zeruzi.Game.Combat;

namespace Zeruzi.Game.Objectives;

/// <summary>What a health item gives, shared by both collectors.</summary>
public static class HealthPack
{
    public const int Restores = 300;

    /// <summary>Full health minus one pack: above this nothing is added.</summary>
    public const int TopUpLimit = 2700;

    /// <summary>Adds a pack to the shared health and the bar when there is room; without a bar the health itself is the measure.</summary>
    public static void Take(Slider? healthbar)
    {
        float current = healthbar is not null ? healthbar.value : DamageManager.playerHP;
        if (current > TopUpLimit) return;
        DamageManager.playerHP += Restores;
        if (healthbar is not null) healthbar.value += Restores;
    }
}
