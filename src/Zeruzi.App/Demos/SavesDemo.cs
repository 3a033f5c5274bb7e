using System.Globalization;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;

namespace Zeruzi.App.Demos;

/// <summary>
/// The progress file under strain: two keys of its own change every frame, so the store writes a new file each
/// frame, as fast as a headless run goes. tools/kill-test.sh kills such runs at random instants and checks
/// every file left behind. It writes only into a folder given with --data-dir, never into the player's.
/// </summary>
public sealed class SavesDemo : IDemo
{
    public const string CountKey = "soak.count";

    public string Name => "saves";
    public string Description => "Writes the progress file every frame, for the kill test of tools/kill-test.sh (with --data-dir)";
    public string Controls => "Nothing to press; F11: fullscreen";

    public void Build()
    {
        DemoKit.Sky(new Color(0.2f, 0.3f, 0.45f), new Color(0.5f, 0.55f, 0.62f), 0f);
        new GameObject("Camera").AddComponent<Camera>();
        var canvas = Widgets.Canvas("SavesCanvas");
        var label = Widgets.Label(canvas.transform, "SavesLabel", "", 30);
        label.rectTransform!.Stretch();
        var soak = canvas.gameObject.AddComponent<SaveSoak>();
        soak.label = label;
        var rt = Runtime.Current!;
        soak.allowed = !string.Equals(Path.GetFullPath(rt.DataPath), Path.GetFullPath(DataFolder.Resolve()), StringComparison.Ordinal);
        int start = Prefs.GetInt(CountKey);
        Log.Write(soak.allowed
            ? $"Saves demo: {CountKey} starts at {start.ToString(CultureInfo.InvariantCulture)}"
            : "Saves demo: writes only into a folder given with --data-dir; nothing is written");
    }
}
