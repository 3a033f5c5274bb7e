using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// The mission collector: a coin counts its value towards the level's coin target, a health item restores 300;
/// anything else is left alone.
/// </summary>
public class newpick : Behaviour
{
    public GameObject? healthimg;
    public GameObject? coinimg;
    public Slider? healthbar;

    protected override void OnTriggerEnter(Collider other)
    {
        var item = other.gameObject;
        // Two colliders of one form can touch an item in the same step: it is taken once.
        if (!item.activeInHierarchy) return;
        if (item.tag == "coin")
        {
            coinimg?.SetActive(true);
            Level_Handler.instance?.coinscount(LevelRules.CoinValue);
        }
        else if (item.tag == "health")
        {
            healthimg?.SetActive(true);
            HealthPack.Take(healthbar);
        }
        else
        {
            return;
        }
        item.SetActive(false);
        Invoke(hideIndicators ??= waitoff, pickups.IndicatorSeconds);
    }

    // Made once: a method named afresh at each pick-up is a new delegate each time.
    [NonSerialized] private Action? hideIndicators;

    public void waitoff()
    {
        coinimg?.SetActive(false);
        healthimg?.SetActive(false);
    }
}
