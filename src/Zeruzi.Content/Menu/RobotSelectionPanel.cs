using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using static Zeruzi.Content.Menu.MenuLook;

namespace Zeruzi.Content.Menu;

/// <summary>
/// Robot selection: the robot turns on its stand in the middle, arrows either side, the price and Buy under it,
/// the selection bar (Back, Upgrade, Next) along the bottom, the upgrade bar in its place when opened, and
/// the not-enough-cash notice over everything with its own close button.
/// </summary>
internal static class RobotSelectionPanel
{
    /// <summary>The shop's scene prices, robot 0 first: the first robot is the player's from the start.</summary>
    public static readonly int[] Prices = [0, 5000, 12000];

    public sealed record Parts(GameObject Panel, GameObject SelectionBar, GameObject UpgradeBar);

    public static Parts Build(Transform canvas, Zeruzi_MainMenu menu, GameObject[] robots, AudioClip click, Text cashSource)
    {
        var panel = Layer(canvas, "RobotSelectionPanel");
        var p = panel.transform;
        var source = panel.gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;

        var shop = panel.gameObject.AddComponent<gunselection>();
        shop.Guns = robots;
        shop.cost = [.. Prices];
        shop.gunnames = [.. RobotModel.Looks.Select(l => l.Name.ToUpperInvariant())];
        shop.buttonSound = click;

        Heading(p, "RobotSelectionTitle", "CHOOSE YOUR ROBOT", V(0.5f, 1), V(0, -40), 46, V(700, 70));
        var robotName = Widgets.Label(p, "RobotName", "", 30, TextAnchor.MiddleCenter, Primary);
        robotName.rectTransform!.Place(V(0.5f, 1), V(500, 44), V(0, -108));
        var naming = panel.gameObject.AddComponent<RobotNameLabel>();
        naming.shop = shop;
        naming.label = robotName;
        var cash = MainMenuPanel.CashDisplay(p, "ShopCash");
        panel.gameObject.AddComponent<TextMirror>().Bind(cashSource, cash);

        // Price and Buy sit to the right of the robot, clear of it and of the right arrow at any window shape.
        var price = Widgets.Label(p, "PriceLabel", "", 46, TextAnchor.MiddleCenter, Gold);
        price.rectTransform!.Place(V(0.73f, 0.5f), V(230, 60), V(0, 60), V(0.5f, 0.5f));
        shop.guncost = price;
        var buy = Button(p, "BuyButton", "BUY", shop.buygun, Good, V(0.73f, 0.5f), V(220, 84), V(0, -20), 36);
        shop.buybutton = buy.gameObject;
        buy.gameObject.SetActive(false);

        // The arrows belong to the selection bar, so the upgrade bar has the screen to itself.
        var selection = Layer(p, "SelectionBar");
        Button(selection.transform, "LeftArrow", "<", shop.left, Secondary, V(0, 0.5f), V(110, 150), V(60, 40), 64);
        Button(selection.transform, "RightArrow", ">", shop.right, Secondary, V(1, 0.5f), V(110, 150), V(-60, 40), 64);
        Button(selection.transform, "RobotBackButton", "BACK", menu.Back, Neutral, V(0, 0), V(220, 80), V(40, 40), 32).inputButton = "Cancel";
        Button(selection.transform, "UpgradeButton", "UPGRADE", menu.upgrade, Secondary, V(0.5f, 0), V(260, 80), V(0, 40), 32);
        Button(selection.transform, "RobotNextButton", "NEXT", menu.Next, Primary, V(1, 0), V(260, 88), V(-40, 40), 38);

        var upgrade = UpgradeBar(p, menu);
        shop.nocash = NoCashNotice(p, click, source);
        panel.gameObject.SetActive(false);
        return new Parts(panel.gameObject, selection.gameObject, upgrade);
    }

    /// <summary>A card beside the robot with its ratings; Back returns to the selection bar.</summary>
    private static GameObject UpgradeBar(Transform p, Zeruzi_MainMenu menu)
    {
        var bar = Layer(p, "UpgradeBar");
        var card = Widgets.Panel(bar.transform, "UpgradeCard", Panel, 28);
        card.rectTransform!.Place(V(0, 0.5f), V(420, 380), V(40, 10));
        Heading(card.transform, "UpgradeTitle", "UPGRADES", V(0.5f, 1), V(0, -44), 36, V(360, 50));
        (string label, float value)[] stats = [("ARMOUR", 0.6f), ("FIRE POWER", 0.45f), ("SPEED", 0.7f)];
        for (int k = 0; k < stats.Length; k++)
        {
            float y = -110 - k * 74;
            var name = Widgets.Label(card.transform, "Stat" + k, stats[k].label, 22, TextAnchor.MiddleLeft, Muted);
            name.rectTransform!.Place(V(0.5f, 1), V(340, 30), V(0, y));
            var fill = Widgets.Bar(card.transform, "StatBar" + k, Primary);
            fill.fillAmount = stats[k].value;
            fill.transform.parent!.GetComponent<RectTransform>()!.Place(V(0.5f, 1), V(340, 24), V(0, y - 32));
        }
        Button(bar.transform, "UpgradeBackButton", "BACK", menu.Back, Neutral, V(0, 0), V(220, 80), V(40, 40), 32).inputButton = "Cancel";
        bar.gameObject.SetActive(false);
        return bar.gameObject;
    }

    /// <summary>The short-of-cash notice: a modal card; its OK button clicks and closes it.</summary>
    private static GameObject NoCashNotice(Transform p, AudioClip click, AudioSource source)
    {
        var layer = Layer(p, "NoCashNotice", Dim);
        OwnCanvas(layer.gameObject, 10, keyboardNavigation: true);
        var card = Card(layer, "NoCashCard", V(600, 320));
        Heading(card.transform, "NoCashTitle", "NOT ENOUGH CASH", V(0.5f, 1), V(0, -60), 40, V(540, 60)).color = Gold;
        var body = Widgets.Label(card.transform, "NoCashText", "Win missions to earn more cash,\nthen come back for this robot.", 26, TextAnchor.MiddleCenter, Muted);
        body.rectTransform!.Place(V(0.5f, 0.5f), V(540, 90), V(0, 10));
        var notice = layer.gameObject;
        Button(card.transform, "NoCashCloseButton", "OK", () =>
        {
            source.PlayOneShot(click);
            notice.SetActive(false);
        }, Primary, V(0.5f, 0), V(220, 76), V(0, 30), 32);
        notice.SetActive(false);
        return notice;
    }
}
