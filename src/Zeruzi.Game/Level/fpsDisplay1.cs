using System.Globalization;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Game.Level;

/// <summary>
/// A frame-time readout in the top-left corner: the frame time smoothed over the last frames, in milliseconds
/// and frames per second, sized to the screen. Whoever places it decides when it is on (it draws while enabled).
/// </summary>
public class fpsDisplay1 : Behaviour
{
    public const float Smoothing = 0.1f;

    /// <summary>The smoothed frame time in seconds.</summary>
    public float deltaTime;

    [NonSerialized] private GUIStyle? style;

    protected override void Update() => deltaTime += (Time.unscaledDeltaTime - deltaTime) * Smoothing;

    protected override void OnGUI()
    {
        int w = Screen.width, h = Screen.height;
        style = new GUIStyle { alignment = TextAnchor.UpperLeft, fontSize = h * 2 / 20 };
        style.normal.textColor = Color.white;
        GUI.Label(new Rect(0, 0, w, h * 2 / 100), Readout(deltaTime), style);
    }

    /// <summary>"16.7 ms (60 fps)" for a frame time of 1/60 s.</summary>
    public static string Readout(float deltaSeconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaSeconds * 1000f, 1f / deltaSeconds);
}
