using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;

namespace Zeruzi.Content.Objectives;

/// <summary>
/// Gives every player form the mission collector when the level's pickups come out (the start button): the
/// forms are built before the pickups and do not know about them. The indicators are this object's own.
/// </summary>
public sealed class PickupCollectors : Behaviour
{
    public GameObject? coinimg;
    public GameObject? healthimg;
    public Slider? healthbar;

    protected override void Awake()
    {
        var manager = Level_Handler.instance;
        if (manager is null) return;
        foreach (var form in manager.players)
        {
            if (!form.Exists() || form.GetComponent<newpick>() is not null || form.GetComponent<pickups>() is not null) continue;
            var collector = form.AddComponent<newpick>();
            collector.coinimg = coinimg;
            collector.healthimg = healthimg;
            collector.healthbar = healthbar;
        }
    }
}
