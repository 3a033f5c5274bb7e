using System.Collections;
using Zeruzi.Engine;

namespace Zeruzi.Game.Level;

/// <summary>
/// Waits measured against a timetable rather than against the frame that happened to resume: a run of
/// 4 s, 4 s, 5 s waits ends at 13 s and not a frame later per step, whatever the frame rate.
/// </summary>
internal sealed class Timetable
{
    private double due;

    public Timetable() => due = Time.time;

    /// <summary>Moves the timetable on by <paramref name="seconds"/> of scaled time and waits until then;
    /// no wait at all when that moment has already passed (a slow frame), so nothing falls behind.</summary>
    public IEnumerator Wait(float seconds)
    {
        due += seconds;
        while (Time.time < due - 1e-5)
            yield return new WaitForSeconds((float)(due - Time.time));
    }

}
