using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Tests.UI;

/// <summary>Counts the calls a button or slider event makes into its own object.</summary>
public sealed class ClickCounter : Behaviour
{
    public int clicks;
    public int presses;
    public int releases;
    public List<float> values = [];

    public void Hit() => clicks++;
    public void Pressed() => presses++;
    public void Released() => releases++;
    public void Value(float v) => values.Add(v);
}

/// <summary>The smallest UI scenes the tests need.</summary>
internal static class UiFixture
{
    /// <summary>A canvas with one 200×80 button in the middle of the screen, wired to a counter on its object.</summary>
    public static (Button Button, ClickCounter Counter) CenteredButton(string name = "Play")
    {
        var canvas = Widgets.Canvas();
        var b = Widgets.Button(canvas.transform, name, name);
        b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 80), Vector2.Zero);
        var counter = b.gameObject.AddComponent<ClickCounter>();
        b.onClick.AddListener(counter.Hit);
        b.onPress.AddListener(counter.Pressed);
        b.onRelease.AddListener(counter.Released);
        return (b, counter);
    }
}
