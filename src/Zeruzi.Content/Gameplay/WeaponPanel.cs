using System.Numerics;
using Zeruzi.Content.Combat;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using static Zeruzi.Content.Gameplay.GameplayLook;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The weapon panel of the in-play display, on the left under the corner map: the icon of the
/// robot's current gun, its rounds, the reload's progress and the kills of the mission; and the display's
/// pause screen with the game's logo. <see cref="GameUI"/> keeps it up to date.
/// </summary>
internal static class WeaponPanel
{
    public const string Card = "WeaponPanel";
    public const string Icon = "weaponicon";
    public const string Ammo = "ammotext";
    public const string Reloading = "Reloadingtext";
    public const string Kills = "killedtext";

    /// <summary>Names of the icons, by gun index: the pictures hint at the kind of gun, the names say it.</summary>
    private static readonly string[] GunNames = ["BLASTER", "ROCKETS", "CANNON", "SPREAD"];

    public static GameUI Build(Transform inPlay, int totalEnemies)
    {
        var card = Box(inPlay, Card, Panel, V(0, 1), V(420, 78), V(235, -352), 16);
        var icons = new GameObject[GameUI.IconCount];
        for (int k = 0; k < icons.Length; k++)
        {
            icons[k] = IconFor(card.transform, k);
            icons[k].SetActive(k == 0);
        }
        // The reload in the middle, the rounds and the kills on the right.
        var reloading = Label(card.transform, Reloading, "", V(0, 0.5f), V(170, 30), V(212, 0), 20, Gold);
        Label(card.transform, "AmmoLabel", "AMMO", V(0, 1), V(70, 24), V(322, -22), 15, Muted, TextAnchor.MiddleRight);
        var ammo = Label(card.transform, Ammo, "", V(0, 1), V(60, 34), V(382, -22), 24, TextColor, TextAnchor.MiddleRight);
        reloading.enabled = false;
        Label(card.transform, "KillsLabel", "KILLS", V(0, 0), V(70, 24), V(322, 18), 15, Muted, TextAnchor.MiddleRight);
        var kills = Label(card.transform, Kills, "0/" + totalEnemies, V(0, 0), V(60, 24), V(382, 18), 18, TextColor, TextAnchor.MiddleRight);
        // A mission with nobody to fight has no use for rounds and kills: the card would only cover the street.
        card.gameObject.SetActive(totalEnemies > 0);

        var holder = new GameObject("GameUI");
        holder.transform.SetParent(inPlay, false);
        var voice = holder.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        voice.volume = 0.6f;
        var ui = holder.AddComponent<GameUI>();
        ui.killedtext = kills;
        ui.ammotext = ammo;
        ui.Reloadingtext = reloading;
        ui.totalenemies = totalEnemies;
        ui.weaponicons = icons;
        ui.buttonsound = GameplaySounds.Click();
        ui.Logo = PauseLogo.Build();
        ui.skin = Skin();
        return ui;
    }

    /// <summary>Puts the robot's own gun names under its icons, gun by gun.</summary>
    public static void Name(GameUI ui, IReadOnlyList<string> names)
    {
        for (int k = 0; k < Math.Min(names.Count, ui.weaponicons.Length); k++)
            if (ui.weaponicons[k]?.transform.Find("name")?.GetComponent<Text>() is { } label) label.text = names[k];
    }

    /// <summary>Big, light text on the game's panels for the pause screen.</summary>
    private static GUISkin Skin()
    {
        var skin = new GUISkin { name = "Zeruzi" };
        skin.label.fontSize = 16;
        skin.label.normal.textColor = TextColor;
        skin.button.fontSize = 22;
        skin.button.normal.textColor = TextColor;
        skin.button.hover.textColor = Gold;
        skin.button.active.textColor = Gold;
        return skin;
    }

    /// <summary>One gun's icon: a little silhouette on the left and its name above the rounds.</summary>
    private static GameObject IconFor(Transform card, int gun)
    {
        var icon = Widgets.Element(card, Icon + gun).Centre(V(0, 0.5f), V(120, 70), V(66, 0)).gameObject;
        var t = icon.transform;
        var metal = new Color(0.82f, 0.86f, 0.95f);
        switch (gun)
        {
            case 0:
                Box(t, "body", metal, Mid, V(54, 16), V(4, 6), 4);
                Box(t, "grip", metal, Mid, V(12, 22), V(-14, -8), 3);
                Box(t, "tip", Gold, Mid, V(8, 8), V(34, 6), 4);
                break;
            case 1:
                Box(t, "tube", metal, Mid, V(64, 18), V(0, 6), 9);
                Box(t, "rocket", Danger, Mid, V(14, 12), V(38, 6), 6);
                Box(t, "grip", metal, Mid, V(10, 18), V(-8, -10), 3);
                break;
            case 2:
                Box(t, "barrel", metal, Mid, V(70, 12), V(4, 6), 5);
                Box(t, "drum", metal, Mid, V(26, 26), V(-18, 2), 13);
                break;
            default:
                for (int i = -1; i <= 1; i++) Box(t, "barrel" + i, metal, Mid, V(52, 7), V(6, 6 + i * 9), 3);
                Box(t, "stock", metal, Mid, V(16, 22), V(-24, 2), 4);
                break;
        }
        Label(t, "name", GunNames[gun], Mid, V(120, 20), V(0, -24), 14, Muted);
        return icon;
    }
}
