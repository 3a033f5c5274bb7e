using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Game.State;

/// <summary>
/// Tells the player, once for each spell of failed saves, that progress is not being kept: <see cref="panel"/>
/// shows for <see cref="ShowSeconds"/> of real time (through pauses and scene changes) and goes as soon as saving
/// works again. The store keeps retrying on its own; the log holds the reason.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const float ShowSeconds = 8f;
    public const string Title = "PROGRESS IS NOT BEING SAVED";

    public GameObject? panel;
    public Text? message;

    // Class-wide so a scene change neither repeats the notice nor cuts it short.
    private static int shownSpell;
    private static float hideAt;

    static SaveNotice() => StaticState.Register(() =>
    {
        shownSpell = 0;
        hideAt = 0;
    });

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var store = Runtime.Current?.Prefs;
        if (store is null || !panel.Exists()) return;
        if (store.SaveFailing && store.FailureSpells > shownSpell)
        {
            shownSpell = store.FailureSpells;
            hideAt = Time.unscaledTime + ShowSeconds;
            if (message is not null)
                message.text = "What you win now may be lost: the data folder cannot be written. The game keeps trying.";
        }
        bool show = store.SaveFailing && Time.unscaledTime < hideAt;
        if (panel!.activeSelf != show) panel.SetActive(show);
    }
}
