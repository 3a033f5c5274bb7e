using Zeruzi.Engine;

namespace Zeruzi.Game.Combat;

/// <summary>
/// Health and death of the player, enemies and traffic. For now only the player's shared health lives here:
/// one number for every form, set to 3000 by the level manager at each mission start.
/// </summary>
public partial class DamageManager : Behaviour
{
    /// <summary>The player's health, shared by all four forms; kept across scene loads like the game's other flags.</summary>
    public static int playerHP;

    /// <summary>True while a destroyed traffic car waits to come back; the traffic waker leaves such a car alone.</summary>
    public bool trafficspawner;

    static DamageManager() => StaticState.Register(() => playerHP = 0);
}
