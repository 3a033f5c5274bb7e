using Zeruzi.Engine.UI;

namespace Zeruzi.Tests.UI;

/// <summary>A button's listener list called in play: what each call sees, and that it makes no garbage.</summary>
public class UiEventCallTests
{
    // Each call copied the listeners into a new array: a fire button held and let go made garbage at each press.
    [Fact]
    public void Event_CalledAgainAndAgain_MakesNoGarbageAfterTheFirst()
    {
        var e = new UiEvent();
        int a = 0, b = 0;
        e.AddListener(() => a++);
        e.AddListener(() => b++);
        e.Invoke();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) e.Invoke();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Equal((101, 101), (a, b));
    }

    [Fact]
    public void Event_ListenersChangedOrCalledFromInsideACall_EachCallSeesTheListAsItWasWhenItBegan()
    {
        var e = new UiEvent();
        var calls = new List<string>();
        int depth = 0;
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        e.AddListener(() =>
        {
            calls.Add("first@" + depth);
            if (depth++ > 0) return;
            e.RemoveListener(second);
            e.AddListener(late);
            e.Invoke();
        });
        e.AddListener(second);

        e.Invoke();
        // The inner call sees the list after the change; the outer one still calls "second" and not "late".
        Assert.Equal(["first@0", "first@1", "late", "second"], calls);

        calls.Clear();
        depth = 5;
        e.Invoke();
        Assert.Equal(["first@5", "late"], calls);
    }
}
