using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;

namespace Zeruzi.Content.Menu;

/// <summary>Names the robot on display in the shop, from the shop's own list of names.</summary>
public sealed class RobotNameLabel : Behaviour
{
    public gunselection? shop;
    public Text? label;

    protected override void LateUpdate()
    {
        if (!shop.Exists() || !label.Exists()) return;
        int i = Array.IndexOf(shop!.Guns, shop.selectedgun);
        label!.text = i >= 0 && i < shop.gunnames.Length ? shop.gunnames[i] : "";
    }
}
