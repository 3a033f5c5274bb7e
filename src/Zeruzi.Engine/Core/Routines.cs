using System.Collections;

namespace Zeruzi.Engine;

/// <summary>
/// Routines: each runs to its first yield when started, then resumes once per frame after Update when its
/// wait is over. A yield of null waits one frame (not scaled); WaitForSeconds waits scaled game time; a
/// nested IEnumerator runs inside; a Coroutine or an AsyncOperation is waited for until done.
/// </summary>
internal sealed class Routines
{
    private static readonly Predicate<Coroutine> IsDone = c => c.isDone;
    private readonly List<Coroutine> running = [];
    private readonly Runtime runtime;

    public Routines(Runtime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator body)
    {
        var c = new Coroutine(owner, body);
        owner.routineCount++;
        running.Add(c);
        Advance(c);
        return c;
    }

    public void Stop(Coroutine c) => Finish(c);

    public void StopAll(Behaviour owner)
    {
        if (owner.routineCount == 0) return;
        foreach (var c in running)
            if (c.Owner == owner) Finish(c);
    }

    /// <summary>Resumes the routines whose wait is over. Routines started meanwhile wait for the next frame.</summary>
    public void ResumeDue()
    {
        int n = running.Count;
        if (n == 0) return;
        bool anyDone = false;
        for (int i = 0; i < n; i++)
        {
            var c = running[i];
            if (!c.isDone && Ready(c)) Advance(c);
            anyDone |= c.isDone;
        }
        if (anyDone) running.RemoveAll(IsDone);
    }

    private bool Ready(Coroutine c)
    {
        var t = runtime.TimeState;
        if (t.FrameCount <= c.yieldFrame) return false;
        return c.waitingOn switch
        {
            null => true,
            WaitForSeconds => t.Now >= c.resumeAt,
            WaitForSecondsRealtime => t.UnscaledNow >= c.resumeAt,
            Coroutine other => other.isDone,
            AsyncOperation op => op.isDone,
            CustomYieldInstruction y => !y.keepWaiting,
            _ => true,
        };
    }

    private void Advance(Coroutine c)
    {
        var t = runtime.TimeState;
        while (!c.isDone)
        {
            if (c.stack.Count == 0)
            {
                Finish(c);
                return;
            }
            var top = c.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of {c.Owner.GetType().Name} on '{c.Owner.gameObject.name}'");
                Finish(c);
                return;
            }
            if (c.isDone) return; // stopped from inside its own step
            if (!more)
            {
                c.stack.Pop();
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                c.stack.Push(nested);
                continue;
            }
            c.waitingOn = y;
            c.yieldFrame = t.FrameCount;
            c.resumeAt = y switch
            {
                WaitForSeconds w => t.Now + w.seconds,
                WaitForSecondsRealtime w => t.UnscaledNow + w.seconds,
                _ => 0,
            };
            return;
        }
    }

    private static void Finish(Coroutine c)
    {
        if (c.isDone) return;
        c.isDone = true;
        c.waitingOn = null;
        c.stack.Clear();
        c.Owner.routineCount--;
    }

    public void Clear()
    {
        foreach (var c in running) Finish(c);
        running.Clear();
    }
}
