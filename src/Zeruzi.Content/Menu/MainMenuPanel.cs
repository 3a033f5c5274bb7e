using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using static Zeruzi.Content.Menu.MenuLook;

namespace Zeruzi.Content.Menu;

/// <summary>The main menu: the game's name, Play, Settings and Quit down the left, the three links along the
/// bottom right, and the cash display in the top right corner. The robot on its stand fills the right side.</summary>
internal static class MainMenuPanel
{
    public static GameObject Build(Transform canvas, Zeruzi_MainMenu menu)
    {
        var panel = Layer(canvas, "MainMenuPanel");
        var p = panel.transform;

        // A dark plate under the name and the line below it, so the showroom's neon never runs through them.
        TextPlate(p, "TitlePlate", V(0, 1), V(500, 170), V(40, -96));
        var logo = Heading(p, "GameTitle", "ZERUZI", V(0, 1), V(60, -110), 84, V(520, 110));
        logo.color = Primary;
        logo.alignment = TextAnchor.MiddleLeft;
        var tag = Widgets.Label(p, "GameTagline", "ROBOT  /  TIGER  /  CAR  /  JET", 22, TextAnchor.MiddleLeft, Muted);
        tag.rectTransform!.Place(V(0, 1), V(520, 36), V(66, -215));

        Button(p, "PlayButton", "PLAY", menu.Play, Primary, V(0, 0.5f), V(340, 104), V(60, 40), 44);
        Button(p, "SettingsButton", "SETTINGS", menu.Settings, Secondary, V(0, 0.5f), V(340, 76), V(60, -70), 30);
        Button(p, "QuitButton", "QUIT", menu.Quit, Neutral, V(0, 0.5f), V(340, 76), V(60, -166), 30);

        Button(p, "RateButton", "RATE US", menu.Rateus, PanelLight, V(1, 0), V(190, 64), V(-430, 30), 24);
        Button(p, "MoreGamesButton", "MORE GAMES", menu.MoreApps, PanelLight, V(1, 0), V(190, 64), V(-230, 30), 24);
        Button(p, "PrivacyButton", "PRIVACY", menu.Privacy, PanelLight, V(1, 0), V(190, 64), V(-30, 30), 24);

        menu.cashtext = CashDisplay(p, "CashDisplay");
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>A soft dark plate behind a heading, placed by its top-left or top-centre like the heading.</summary>
    public static void TextPlate(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var plate = Widgets.Panel(parent, name, new Color(0.04f, 0.06f, 0.11f, 0.82f), 24);
        plate.raycastTarget = false;
        plate.rectTransform!.Place(anchor, size, position);
    }

    /// <summary>A pill in the top right with a coin and the amount; returns the amount's text.</summary>
    public static Text CashDisplay(Transform parent, string name)
    {
        var pill = Widgets.Panel(parent, name, Panel, 40);
        pill.raycastTarget = false;
        pill.rectTransform!.Place(V(1, 1), V(260, 72), V(-30, -30));
        var coin = Widgets.Panel(pill.transform, "Coin", Gold, 0);
        coin.sprite = Sprite.Circle();
        coin.raycastTarget = false;
        coin.rectTransform!.Place(V(0, 0.5f), V(44, 44), V(16, 0), V(0, 0.5f));
        var mark = Widgets.Label(coin.transform, "CoinMark", "$", 28, TextAnchor.MiddleCenter, Ink);
        mark.rectTransform!.Stretch();
        var amount = Widgets.Label(pill.transform, name + "Amount", "0", 34, TextAnchor.MiddleRight, TextColor);
        amount.rectTransform!.Stretch(70, 4, 22, 4);
        return amount;
    }
}
