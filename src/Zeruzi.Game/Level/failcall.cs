using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Game.Level;

/// <summary>A fall zone (water, a roof's edge): a player form that enters it fails the mission. Anything else may pass.</summary>
public class failcall : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var who = other.gameObject;
        if (!who.CompareTag("Player") && !who.CompareTag("player")) return;
        Log.Write(who);
        Level_Handler.instance?.failcall();
    }
}
