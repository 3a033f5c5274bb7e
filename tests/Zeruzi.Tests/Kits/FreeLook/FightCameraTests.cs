using System.Globalization;
using System.Numerics;
using Zeruzi.App;
using Zeruzi.Content.Dev;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;

namespace Zeruzi.Tests.Kits.FreeLook;

/// <summary>The player's camera through each whole scripted fight, started the way the App starts it.</summary>
public class FightCameraTests
{
    /// <summary>The camera is never nearer the form's drawn model than this (the near plane and a little more).</summary>
    private const float BodyGap = 0.5f;

    // Regression: a lamp post grazing the view pulled the camera in against the robot's back, which then
    // filled the screen from its feet to its shoulders.
    [Theory]
    [InlineData("fight-soldier")]
    [InlineData("fight-raider")]
    [InlineData("fight-drone")]
    [InlineData("fight-gunship")]
    public void Fight_EveryFrame_TheCameraIsClearOfTheFormAndOfEverySolid_AndTheFormFitsInView(string name)
    {
        string dir = Path.Combine(Path.GetTempPath(), "zeruzi-test-" + Guid.NewGuid().ToString("N"));
        StaticState.ResetAll();
        var faults = new List<string>();
        int watched = 0;
        try
        {
            using var runtime = GameSetup.Create(new AppOptions { DataDir = dir, Playthrough = name, Level = Playthroughs.StartLevel(name), Headless = true });
            var script = Playthroughs.Create(name, runtime)!;
            while (script.Feed())
            {
                runtime.Tick(ScriptedPlayer.FrameSeconds);
                if (Camera.main is not { } cam || Level_Handler.instance?.currentplayer is not { activeInHierarchy: true } form) continue;
                watched++;
                if (Check(cam, form) is { } why && faults.Count < 8) faults.Add($"frame {script.FramesFed} ({form.name}): {why}");
            }
            Assert.True(script.Finished, script.Failure);
        }
        finally
        {
            StaticState.ResetAll();
            Directory.Delete(dir, true);
        }
        Assert.True(watched > 500, $"only {watched} frames in play");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>What is wrong with the view of <paramref name="form"/> this frame, or null.</summary>
    private static string? Check(Camera cam, GameObject form)
    {
        var eye = cam.transform.position;
        var (min, max) = DrawnBox(form);
        var local = form.transform.InverseTransformPoint(eye);
        float gap = (Vector3.Max(Vector3.Max(min - local, local - max), Vector3.Zero)).Length();
        if (gap < BodyGap) return F($"the camera is {gap:F2} from the form's body box (local {local})");
        foreach (var c in Zeruzi.Engine.Physics.Physics.OverlapSphere(eye, 0.1f, ~0, QueryTriggerInteraction.Ignore))
            if (!c.transform.IsChildOf(form.transform)) return F($"the camera is inside '{c.name}' under '{c.transform.parent?.name}'");
        // The whole body in front of the camera and no bigger on the picture than the picture, its middle on it.
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = form.transform.TransformPoint(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
            var s = cam.WorldToScreenPoint(corner);
            if (s.Z <= cam.nearClipPlane) return F($"corner {i} of the form is {s.Z:F2} in front of the camera; camera {eye}, form {form.transform.position}");
            low = Vector2.Min(low, new Vector2(s.X, s.Y));
            high = Vector2.Max(high, new Vector2(s.X, s.Y));
        }
        var size = high - low;
        var middle = cam.WorldToScreenPoint(form.transform.TransformPoint((min + max) / 2));
        if (size.X > Screen.width || size.Y > Screen.height)
            return F($"the form fills more than the picture ({size.X:F0} x {size.Y:F0} px); camera {eye}, form {form.transform.position}");
        if (middle.X < 0 || middle.X > Screen.width || middle.Y < 0 || middle.Y > Screen.height)
            return F($"the form's middle is off the picture at ({middle.X:F0}, {middle.Y:F0})");
        return null;
    }

    /// <summary>The box, in the form's own frame, round every part of its body drawn now.</summary>
    private static (Vector3 Min, Vector3 Max) DrawnBox(GameObject form)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in form.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.enabled || r.mesh is not { } mesh) continue;
            // A blow's shock ring spreads over the ground well past the picture on purpose: not the form's body.
            if (r.GetComponentInParent<DamageArea>() is not null) continue;
            var b = mesh.bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = b.center + b.extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var p = form.transform.InverseTransformPoint(r.transform.TransformPoint(corner));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
