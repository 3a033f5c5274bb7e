using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Tests.Harness;

/// <summary>Driving the game the way a player does: pointer events on UI elements, and input axes and buttons.</summary>
public sealed partial class GameHarness
{
    /// <summary>The feeder name the harness writes axes and buttons under.</summary>
    public const string InputSource = "test";

    /// <summary>A window point (pixels, +Y down) inside the named element: (0, 0) its top-left, (1, 1) its bottom-right.</summary>
    public Vector2 PointIn(string name, float u = 0.5f, float v = 0.5f)
    {
        var go = Find(name);
        Runtime.Ui.Layout();
        var rt = go.GetComponent<RectTransform>() ?? throw new Xunit.Sdk.XunitException($"'{name}' has no RectTransform to point at");
        var r = rt.ScreenRect;
        return new Vector2(r.x + r.width * u, r.y + r.height * v);
    }

    /// <summary>Moves the pointer there (held or not) and runs one frame.</summary>
    public void PointerTo(Vector2 windowPoint, bool held)
    {
        Runtime.Input.FeedPointer(windowPoint, held);
        RunFrames(1);
    }

    /// <summary>Hovers, presses and releases at the middle of the named element, a frame each. Fails when
    /// something else lies on top there, since a player could not click it either.</summary>
    public void Click(string name)
    {
        var p = PointIn(name);
        RequireOnTop(name, p);
        PointerTo(p, false);
        PointerTo(p, true);
        PointerTo(p, false);
    }

    /// <summary>Hovers and presses the named element and keeps holding it (a hold button).</summary>
    public void Press(string name)
    {
        var p = PointIn(name);
        RequireOnTop(name, p);
        PointerTo(p, false);
        PointerTo(p, true);
    }

    /// <summary>Lets go of the pointer where it is.</summary>
    public void Release(string name)
    {
        _ = Find(name);
        PointerTo(Runtime.Input.PointerPosition, false);
    }

    public void SetAxis(string name, float value) => Runtime.Input.FeedAxis(name, value, InputSource);

    /// <summary>The same eight seconds of steering in any mission and form: ahead, ahead and to the right, then
    /// hands off; for comparing two runs of a mission.</summary>
    public void DriveAbout()
    {
        SetAxis("Vertical", 1f);
        RunFor(3f);
        SetAxis("Horizontal", 0.6f);
        RunFor(3f);
        SetAxis("Vertical", 0f);
        SetAxis("Horizontal", 0f);
        RunFor(2f);
    }

    public void SetButton(string name, bool held) => Runtime.Input.FeedButton(name, held, InputSource);

    private void RequireOnTop(string name, Vector2 p)
    {
        var target = Find(name).transform;
        var hit = Runtime.Ui.HitTest(p);
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (t == target) return;
        string what = hit is null ? "nothing that catches the pointer" : $"'{hit.gameObject.name}'";
        throw new Xunit.Sdk.XunitException($"Cannot click '{name}': at {p} the pointer lands on {what}");
    }
}
