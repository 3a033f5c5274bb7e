/*
 * Puts a mission's objective 40 units from the player on a chosen side of the camera and checks
 * how the direction arrow appears on screen. The test projects the arrow's two ends to get its
 * length and heading in pixels, then compares the screen boxes of arrow, form and health card.
 * Screen coordinates start at the top, so a smaller Y is higher up. The window size must be set
 * before play starts, and the objective is moved only once the camera has settled.
 */
using System.Numerics;
using Zeruzi.Content.Objectives;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Objectives;

/// <summary>The direction arrow reads as an arrow on screen whichever way the objective lies from the camera,
/// in every form, off the form's model and below the top panels.</summary>
public class ObjectiveArrowTests
{
    /// <summary>
    /// Yields 20 cases: for each of the four levels, four headings at 1280 by 720 and one more at
    /// 800 by 400.
    /// </summary>
    public static TheoryData<int, string, int, int> FormsAndHeadings()
    {
        var data = new TheoryData<int, string, int, int>();
        foreach (int level in new[] { 1, 2, 3, 6 }) // robot, tiger, car, flying car
        {
            foreach (var heading in new[] { "ahead", "behind", "left", "right" })
                data.Add(level, heading, 1280, 720);
            // A small wide window: the panels take more of its height.
            data.Add(level, "ahead", 800, 400);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FormsAndHeadings))]
    public void Arrow_ForAnObjectiveAnyWayFromTheCamera_PointsThereOnScreenClearOfTheFormAndThePanels(int level, string heading, int width, int height)
    {
        using var h = new GameHarness();
        h.Runtime.ScreenWidth = width;
        h.Runtime.ScreenHeight = height;
        h.IntoPlay(level);
        h.RunFor(1f);
        var cam = Camera.main!;
        var player = Level_Handler.instance!.currentplayer!;
        // Flattens the camera's heading to the ground, so the objective stays at the player's
        // height however far the camera tilts down.
        var ahead = cam.transform.forward with { Y = 0 };
        ahead = Vector3.Normalize(ahead);
        // With ahead along +Z, the cross product of up and ahead is +X, which is the right-hand
        // side in this coordinate system.
        var right = Vector3.Cross(Vector3.UnitY, ahead);
        // Pairs each world direction with the screen direction expected of it; "ahead" maps to Y =
        // -1 because up the screen means a falling Y.
        var (way, onScreen) = heading switch
        {
            "ahead" => (ahead, new Vector2(0, -1)),
            "behind" => (-ahead, new Vector2(0, 1)),
            "left" => (-right, new Vector2(-1, 0)),
            _ => (right, new Vector2(1, 0)),
        };
        PutObjectiveAt(player.transform.position + way * 40f);
        h.RunFrames(2);

        var arrow = GameObject.FindWithTag("arrow")!.GetComponent<ObjectiveArrow>()!;
        Assert.True(arrow.shape!.activeInHierarchy, "the arrow shows");
        // The two points lie 1.15 either side of the shape's centre along its own Z axis, with the
        // tip on the positive side.
        var tip = cam.WorldToScreenPoint(arrow.shape.transform.TransformPoint(new Vector3(0, 0, 1.15f)));
        var tail = cam.WorldToScreenPoint(arrow.shape.transform.TransformPoint(new Vector3(0, 0, -1.15f)));
        var along = new Vector2(tip.X - tail.X, tip.Y - tail.Y);
        // The minimum scales with the window height: 80 px at 720, about 44 px at 400.
        Assert.True(along.Length() >= 80f * height / 720f, $"the arrow is {along.Length():0} px long on screen, seen from its tip to its tail");
        // Within 35 degrees: beside the form, an arrow along the camera's heading leans to the view's vanishing point.
        Assert.True(Vector2.Dot(Vector2.Normalize(along), onScreen) > 0.82f, $"an objective {heading} of the camera shows as {along} on screen");

        var arrowRect = ScreenRect(arrow.shape, cam);
        var playerRect = ScreenRect(player, cam);
        var hp = h.Find("HealthCard").GetComponent<RectTransform>()!.ScreenRect;
        Assert.False(Overlap(arrowRect, playerRect), $"the arrow at {arrowRect} lies over the form at {playerRect}");
        // The arrow's top edge must have a larger Y than the card's bottom edge, which places it
        // below the card.
        Assert.True(arrowRect.y > hp.yMax, $"the arrow's top at {arrowRect.y:0} px reaches the health card (to {hp.yMax:0})");
        Assert.True(arrowRect.x >= 0 && arrowRect.xMax <= h.Runtime.ScreenWidth, $"the arrow at {arrowRect} lies in the window");
    }

    private static void PutObjectiveAt(Vector3 p)
    {
        // Moves both kinds of objective, so the same call serves missions with parking zones and
        // missions with coins.
        foreach (var zone in ParkingZone.Open) zone.transform.position = p;
        // The coin's parent is what gets moved, and only if it is tagged "coin"; the spinning
        // child follows it.
        foreach (var coin in CoinSpin.Active)
            if (coin.transform.parent is { } holder && holder.gameObject.tag == "coin") holder.position = p;
    }

    /// <summary>The box on screen around everything drawn of <paramref name="root"/>.</summary>
    private static Rect ScreenRect(GameObject root, Camera cam)
    {
        // The limits start inside out, so the first projected corner replaces all four.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.gameObject.activeInHierarchy || !r.enabled || r.mesh is not { } mesh) continue;
            var b = mesh.bounds;
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i choose the sign on each axis, so 0 to 7 visits every
                // corner; i = 5 gives +X, -Y, +Z.
                var corner = b.center + b.size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var s = cam.WorldToScreenPoint(r.transform.TransformPoint(corner));
                // A point behind the camera has no meaningful place on screen and would spoil the
                // box, so it fails the test.
                Assert.True(s.Z > 0, $"{r.gameObject.name} lies in front of the camera");
                x0 = MathF.Min(x0, s.X);
                y0 = MathF.Min(y0, s.Y);
                x1 = MathF.Max(x1, s.X);
                y1 = MathF.Max(y1, s.Y);
            }
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge do not overlap: spans 0 to 10
    /// and 10 to 20 count as apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
}
