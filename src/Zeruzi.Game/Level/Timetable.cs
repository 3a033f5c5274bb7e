using System.Collections;
using Zeruzi.Engine;

namespace Zeruzi.Game.Level;

/// <summary>
/// Waits measured against a timetable rather than against the frame that happened to resume: a run of
/// 4 s, 4 s, 5 s waits ends at 13 s and not a frame later per step, whatever the frame rate.
/// </summary>
/// <remarks>One wait object serves every step, looking at the clock once a frame, so a briefing typed
/// character by character during play leaves no garbage behind.</remarks>
internal sealed class Timetable
{
    private readonly Waiter waiter;
    private double due;

    public Timetable()
    {
        due = Time.timeAsDouble;
        waiter = new Waiter(this);
    }

    /// <summary>Moves the timetable on by <paramref name="seconds"/> of scaled time and waits until then;
    /// no wait at all when that moment has already passed (a slow frame), so nothing falls behind.</summary>
    public IEnumerator Wait(float seconds)
    {
        due += seconds;
        return waiter;
    }

    private sealed class Waiter(Timetable owner) : IEnumerator
    {
        public object? Current => null;

        public bool MoveNext() => Time.timeAsDouble < owner.due - 1e-5;

        public void Reset()
        {
        }
    }
}
