using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Kits.Ads;

namespace Zeruzi.Game.Ads;

/// <summary>The settings' ads switch: a player can turn the house ads off for good, and on again.</summary>
public class AdsSetting : Behaviour
{
    public Text? label;

    protected override void OnEnable() => Show();

    public void Toggle()
    {
        if (Prefs.GetInt(AdService.AdsOffKey, 0) == 1) AdService.SwitchOn();
        else AdService.SwitchOff(forGood: true);
        Show();
    }

    private void Show()
    {
        if (label.Exists()) label!.text = AdService.SwitchedOff ? "ADS: OFF" : "ADS: ON";
    }
}
