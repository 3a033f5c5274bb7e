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

        MainMenuPanel.TextPlate(p, "RobotTitlePlate", V(0.5f, 1), V(740, 130), V(0, -28));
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
        var next = Widgets.Label(selection.transform, "PlayingAs", "", 22, TextAnchor.MiddleRight, TextColor);
        next.rectTransform!.Place(V(1, 0), V(520, 34), V(-40, 136));

        var details = panel.gameObject.AddComponent<RobotDetails>();
        details.shop = shop;
        details.nextLine = next;
        var upgrade = UpgradeBar(p, menu, details);
        shop.nocash = NoCashNotice(p, click, source);
        panel.gameObject.SetActive(false);
        return new Parts(panel.gameObject, selection.gameObject, upgrade);
    }

    /// <summary>A card beside the robot with what it is: its name, its four colours, whether it is the player's
    /// or its price, and the arms every robot shares. Back returns to the selection bar.</summary>
    private static GameObject UpgradeBar(Transform p, Zeruzi_MainMenu menu, RobotDetails details)
    {
        var bar = Layer(p, "UpgradeBar");
        var card = Widgets.Panel(bar.transform, "UpgradeCard", Panel, 28);
        card.rectTransform!.Place(V(0, 0.5f), V(440, 400), V(40, 10));
        Heading(card.transform, "UpgradeTitle", "THIS ROBOT", V(0.5f, 1), V(0, -30), 30, V(380, 40)).color = Muted;
        details.title = Heading(card.transform, "UpgradeName", "", V(0.5f, 1), V(0, -74), 40, V(380, 50));
        details.title.color = Primary;
        details.swatches = new Image[4];
        for (int k = 0; k < 4; k++)
        {
            var sw = Widgets.Panel(card.transform, "Colour" + k, Color.white, 10);
            sw.raycastTarget = false;
            sw.rectTransform!.Place(V(0.5f, 1), V(64, 40), V(-111 + k * 74, -136));
            details.swatches[k] = sw;
        }
        details.status = Widgets.Label(card.transform, "UpgradeStatus", "", 24, TextAnchor.MiddleCenter, Gold);
        details.status.rectTransform!.Place(V(0.5f, 1), V(400, 34), V(0, -196));
        var kit = Widgets.Label(card.transform, "UpgradeKit", RobotDetails.SharedKit, 21, TextAnchor.UpperLeft, TextColor);
        kit.rectTransform!.Place(V(0.5f, 1), V(380, 150), V(0, -244));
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
