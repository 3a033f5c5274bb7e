/*
 * Builds the warning card and the WatchWarning that drives it, both under the in-play display. The
 * card starts hidden; WatchWarning is handed the card, its direction label and the alarm source,
 * and from then on shows, fills and sounds them.
 */
using Zeruzi.Content.Gameplay;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using static Zeruzi.Content.Gameplay.GameplayLook;

namespace Zeruzi.Content.Combat;

/// <summary>The watchers' part of the in-play display: the "SPOTTED!" card under the health bar and its alarm.</summary>
internal static class WatchHud
{
    public const string Card = "SpottedCard";

    public static WatchWarning Build(Transform inPlay)
    {
        var card = Box(inPlay, Card, new Engine.Color(0.55f, 0.08f, 0.08f, 0.88f), V(0.5f, 1), V(520, 66), V(0, -218), 16);
        Label(card.transform, "SpottedTitle", WatchWarning.Title, V(0.5f, 1), V(500, 34), V(0, -20), 28, Gold);
        var where = Label(card.transform, "SpottedWhere", "", V(0.5f, 0), V(500, 26), V(0, 16), 19, TextColor);
        card.gameObject.SetActive(false);

        // Kept on its own object beside the card, because WatchWarning switches the card on and
        // off and must go on updating while the card is hidden.
        var holder = new GameObject("WatchWarning");
        holder.transform.SetParent(inPlay, false);
        var alarm = holder.AddComponent<AudioSource>();
        alarm.clip = WatchSounds.Spotted();
        alarm.playOnAwake = false;
        alarm.volume = 0.7f;
        var warning = holder.AddComponent<WatchWarning>();
        warning.indicator = card.gameObject;
        warning.direction = where;
        warning.alarm = alarm;
        return warning;
    }
}
