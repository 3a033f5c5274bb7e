using System.Numerics;
using Zeruzi.Content.Gameplay;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using static Zeruzi.Content.Gameplay.GameplayLook;

namespace Zeruzi.Content.Combat;

/// <summary>The fights' part of the in-play display: the player's health bar and the coin reward picture of a kill.</summary>
internal static class CombatHud
{
    /// <summary>The full health the bar shows; the level manager starts every mission at it.</summary>
    public const int FullHealth = Game.Level.Level_Handler.PlayerStartHealth;

    /// <summary>The player's health bar under the coin counter, with the play controls (hidden with them when a mission ends).</summary>
    public static Slider PlayerBar(Transform inPlayCanvas)
    {
        var card = Box(inPlayCanvas, "HealthCard", Panel, V(0.5f, 1), V(250, 42), V(0, -130), 16);
        Label(card.transform, "HealthLabel", "HP", V(0, 0.5f), V(40, 40), V(30, 0), 20, TextColor);
        var bar = Widgets.Slider(card.transform, "healthbar", 0, FullHealth, FullHealth, wholeNumbers: true);
        bar.interactable = false;
        bar.GetComponent<RectTransform>()!.Centre(V(0, 0.5f), V(190, 34), V(145, 0));
        // A bar to read, not to drag: no knob, and a red fill.
        bar.handleRect?.gameObject.SetActive(false);
        if (bar.fillRect?.GetComponent<Image>() is { } fill) fill.color = new Color(0.92f, 0.28f, 0.22f);
        return bar;
    }

    /// <summary>Where the "+coins" picture sits: in the top left corner, in the gap under the coin counter and
    /// over the corner map, so it reads as the counter's gain and never hides the form in play or its foe.</summary>
    public static readonly Vector2 RewardAnchor = V(0, 1), RewardSize = V(250, 34), RewardCentre = V(150, -103);

    /// <summary>The "+coins" picture, on a layer of its own above the in-play display (fitted as that display
    /// is, so it stays beside the counter in any window); hidden until a kill shows it.</summary>
    public static GameObject CoinPicture(int coins)
    {
        var canvas = Widgets.FitCanvas("combat rewards", 6);
        var box = Box(canvas.transform, "coin reward", Panel, RewardAnchor, RewardSize, RewardCentre, 12);
        Label(box.transform, "label", $"+{coins} coins", Mid, V(240, 32), Vector2.Zero, 24, Gold);
        box.gameObject.AddComponent<RewardPopup>();
        box.gameObject.SetActive(false);
        return box.gameObject;
    }
}
