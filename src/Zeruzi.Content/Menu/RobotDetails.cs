using System.Globalization;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;

namespace Zeruzi.Content.Menu;

/// <summary>
/// Tells the truth about the robots in the shop: the upgrade card shows what the robot on display is (its
/// name, its colours, whether it is the player's or what it costs, and the arms every robot shares), and the
/// line over NEXT names the robot the player will play, which is the last owned one shown, not a robot for sale.
/// </summary>
public sealed class RobotDetails : Behaviour
{
    public gunselection? shop;
    public Text? nextLine;
    public Text? title;
    public Text? status;
    public Image[] swatches = [];

    /// <summary>What a price buys: the robots differ in their colours; the arms are the same for all.</summary>
    public const string SharedKit = "Every robot has the same arms: the guns, the axe that flies back to the hand, and the special attacks. A new robot is a new look.";

    private int shownRobot = -2;
    private int shownGun = -1;
    private int shownPrice = -1;

    protected override void LateUpdate()
    {
        if (!shop.Exists()) return;
        int i = Array.IndexOf(shop!.Guns, shop.selectedgun);
        int gun = Prefs.GetInt(ProgressKeys.Gun);
        int price = i >= 0 ? Prefs.GetInt("costgun" + i.ToString(CultureInfo.InvariantCulture)) : 0;
        if (i == shownRobot && gun == shownGun && price == shownPrice) return;
        shownRobot = i;
        shownGun = gun;
        shownPrice = price;
        string playing = Name(gun);
        if (nextLine is not null)
            nextLine.text = i == gun || i < 0 ? $"You play {playing}" : $"{Name(i)} is not yours yet: you play {playing}";
        if (i < 0) return;
        if (title is not null) title.text = Name(i);
        if (status is not null)
            status.text = price == 0 ? (i == gun ? "Yours, and the one you play." : "Yours.") : $"For sale: {price.ToString(CultureInfo.InvariantCulture)} cash.";
        var look = RobotModel.Looks[Math.Clamp(i, 0, RobotModel.Looks.Count - 1)];
        Color[] colours = [look.Main, look.Trim, look.Accent, look.Visor];
        for (int k = 0; k < swatches.Length && k < colours.Length; k++) swatches[k].color = colours[k];
    }

    private string Name(int robot) =>
        shop is not null && robot >= 0 && robot < shop.gunnames.Length ? shop.gunnames[robot] : "ROBOT";
}
