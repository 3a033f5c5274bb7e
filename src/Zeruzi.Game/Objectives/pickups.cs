using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.UI;
using Zeruzi.Game.State;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// The free-roam collector: a coin is its value in cash at once, kept whatever becomes of the mission; a health item
/// restores 300. Anything else its trigger reaches is consumed too, without an indicator.
/// </summary>
public class pickups : Behaviour
{
    public const float IndicatorSeconds = 3f;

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
            Prefs.SetInt(ProgressKeys.Cash, Saturating.Add(Prefs.GetInt(ProgressKeys.Cash), LevelRules.CoinValue));
        }
        else if (item.tag == "health")
        {
            healthimg?.SetActive(true);
            HealthPack.Take(healthbar);
        }
        item.SetActive(false);
        Invoke(hideIndicators ??= waitoff, IndicatorSeconds);
    }

    // Made once: a method named afresh at each pick-up is a new delegate each time.
    [NonSerialized] private Action? hideIndicators;

    public void waitoff()
    {
        coinimg?.SetActive(false);
        healthimg?.SetActive(false);
    }
}
