/*
 * Follows pointer input from the harness to event handlers, the pointer-over-UI query and a copied
 * slider's listeners. DragProbe records the handler calls it receives on a pad made by Build, so
 * the drag test can compare the full order of events. PointerTo takes y downwards from the top of
 * the screen, while the position in the event has y upwards, which explains the changed sign in
 * the drag test.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.UI;

public class PointerEventTests
{
    /// <summary>What an on-screen stick does: follows drags from its own press.</summary>
    public sealed class DragProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> events = [];
        public Vector2 lastLocal;

        public void OnPointerDown(PointerEventData e) => events.Add("down");
        public void OnPointerUp(PointerEventData e) => events.Add("up");
        public void OnBeginDrag(PointerEventData e) => events.Add("begin");
        public void OnEndDrag(PointerEventData e) => events.Add("end");

        /// <summary>
        /// Stores the position in the pad's own space while the drag runs, since that is the value
        /// a stick would steer by.
        /// </summary>
        public void OnDrag(PointerEventData e)
        {
            events.Add("drag");
            lastLocal = GetComponent<RectTransform>()!.ScreenToLocal(e.position);
        }
    }

    private static DragProbe Build(GameHarness h)
    {
        DragProbe probe = null!;
        h.Build(() =>
        {
            var canvas = Widgets.Canvas();
            var pad = Widgets.Panel(canvas.transform, "Stick");
            // The pivot is the pad's middle, so local positions are measured from its centre,
            // which lies 100 units from the left and bottom edges.
            pad.rectTransform!.Place(new Vector2(0, 0), new Vector2(200, 200), new Vector2(100, 100), new Vector2(0.5f, 0.5f));
            probe = pad.gameObject.AddComponent<DragProbe>();
        });
        h.RunFrames(1);
        return probe;
    }

    [Fact]
    public void Drag_PastTheThreshold_BeginsFollowsAndEnds()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var probe = Build(h);
        var centre = h.PointIn("Stick");
        h.PointerTo(centre, true);
        // A move of 2 pixels stays under the drag threshold, so no begin or drag event may come
        // yet.
        h.PointerTo(centre + new Vector2(2, 0), true);
        Assert.Equal(["down"], probe.events);
        h.PointerTo(centre + new Vector2(40, -30), true);
        // This point is far outside the pad, which reaches only 100 from its centre; the drag
        // still goes to the object that was pressed.
        h.PointerTo(centre + new Vector2(400, -30), true);
        h.PointerTo(centre + new Vector2(400, -30), false);
        // The first move past the threshold gives both begin and drag, and on release up comes
        // before end.
        Assert.Equal(["down", "begin", "drag", "drag", "up", "end"], probe.events);
        // Local space is reference pixels from the pivot with +Y up.
        Assert.Equal(new Vector2(400, 30), probe.lastLocal);
    }

    [Fact]
    public void Pointer_OverAGraphic_IsReportedAsOverTheUi()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Build(h);
        h.PointerTo(h.PointIn("Stick"), false);
        Assert.True(EventSystem.IsPointerOverGameObject());
        h.PointerTo(new Vector2(1000, 100), false);
        Assert.False(EventSystem.IsPointerOverGameObject());
    }

    [Fact]
    public void Slider_Instantiated_ReportsToItsOwnCopy()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Slider copy = null!, original = null!;
        h.Build(() =>
        {
            var canvas = Widgets.Canvas();
            original = Widgets.Slider(canvas.transform, "Template");
            var counter = original.gameObject.AddComponent<ClickCounter>();
            // The listener points at a component on the slider's own object, so instantiating must
            // redirect it to the copy's counter.
            original.onValueChanged.AddListener(counter.Value);
            copy = GameObject.Instantiate(original.gameObject, canvas.transform).GetComponent<Slider>()!;
        });
        copy.value = 0.75f;
        Assert.Equal([0.75f], copy.GetComponent<ClickCounter>()!.values);
        Assert.Empty(original.GetComponent<ClickCounter>()!.values);
        Assert.NotSame(original.fillRect, copy.fillRect);
        // The copy's fill must sit two levels below the copy itself, which shows that the
        // reference was remapped into the new tree.
        Assert.Same(copy.transform, copy.fillRect!.transform.parent!.parent);
    }
}
