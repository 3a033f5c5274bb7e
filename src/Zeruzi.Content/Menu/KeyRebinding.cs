using Zeruzi.Engine;
using Zeruzi.Engine.Input;
using Zeruzi.Engine.UI;
using EngineInput = Zeruzi.Engine.Input.Input;

namespace Zeruzi.Content.Menu;

/// <summary>
/// The key settings: each action of play shows its first key; choosing one waits for the next key the player
/// presses and gives it to the action (kept in the preferences), Escape while waiting keeps the old key.
/// </summary>
public sealed class KeyRebinding : Behaviour
{
    public GameObject? panel;
    public Canvas? canvas;
    public Button? back;
    public Text? hint;

    [NonSerialized] public readonly Dictionary<string, Text> rows = new(StringComparer.Ordinal);

    /// <summary>The action waiting for its new key, or null.</summary>
    public string? waitingFor { get; private set; }

    private const string Hint = "Choose an action, then press its new key.";

    public void Open()
    {
        if (panel is null) return;
        waitingFor = null;
        Refresh();
        panel.SetActive(true);
    }

    public void Close()
    {
        waitingFor = null;
        if (canvas is not null) canvas.backButton = back;
        panel?.SetActive(false);
    }

    public void Capture(string action)
    {
        waitingFor = action;
        if (Runtime.Current is { } rt) rt.Input.LastKeyPressed = 0;
        // Escape is the key that keeps the old binding while waiting, not the way out of the panel.
        if (canvas is not null) canvas.backButton = null;
        Refresh();
    }

    public void ResetAll()
    {
        waitingFor = null;
        if (Runtime.Current is { } rt) EngineInput.bindings.ResetAll(rt.Prefs);
        Refresh();
    }

    protected override void Update()
    {
        if (waitingFor is null || Runtime.Current is not { } rt) return;
        int key = rt.Input.LastKeyPressed;
        if (key == 0) return;
        rt.Input.LastKeyPressed = 0;
        if (key != Keys.Escape)
        {
            var bindings = EngineInput.bindings;
            string? usedFor = bindings.KeyUsedBy(key, waitingFor);
            bool taken = bindings.Rebind(waitingFor, key, rt.Prefs);
            if (hint is not null)
                hint.text = taken ? Hint
                    : usedFor is not null ? $"{Keys.Label(key)} is already for {usedFor}; press another key."
                    : "That key cannot be used; press another key.";
            if (!taken) return;
        }
        waitingFor = null;
        // Back on the next frame, so the key that was just pressed does not close the panel too.
        Invoke(GiveBackTheBackButton, 0f);
        Refresh();
    }

    public void GiveBackTheBackButton()
    {
        if (canvas is not null && waitingFor is null) canvas.backButton = back;
    }

    private void Refresh()
    {
        var bindings = EngineInput.bindings;
        foreach (var (name, text) in rows)
        {
            var b = bindings.Find(name);
            string what = b is null ? name : char.ToUpperInvariant(b.Action[0]) + b.Action[1..];
            string key = waitingFor == name ? "<color=#FFD640>press a key...</color>" : $"<color=#FFD640>{(b is { Keys.Length: > 0 } ? Keys.Label(b.Keys[0]) : "")}</color>";
            text.text = $"  {what}   {key}";
        }
        if (hint is not null && waitingFor is null) hint.text = Hint;
    }
}
