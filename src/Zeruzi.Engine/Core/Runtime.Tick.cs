namespace Zeruzi.Engine;

public sealed partial class Runtime
{
    /// <summary>
    /// One frame. <paramref name="realDeltaSeconds"/> is the real time since the last frame; it is capped at
    /// 0.1 s so a stall never becomes a burst of fixed steps. This method is the one place the frame order lives.
    /// </summary>
    public void Tick(float realDeltaSeconds)
    {
        var t = TimeState;
        float real = float.IsFinite(realDeltaSeconds) ? Math.Clamp(realDeltaSeconds, 0f, TimeState.MaxFrameSeconds) : 0f;
        t.FrameCount++;
        t.UnscaledDeltaTime = real;
        t.UnscaledNow += real;
        t.DeltaTime = real * t.TimeScale;
        t.Now += t.DeltaTime;
        Scheduler.BeginFrame();

        // 1. Input snapshot, then pointer press, release and click to UI buttons and sliders.
        Input.Snapshot();
        Ui.ProcessPointer();

        // 2. Start for behaviours that became live before this point; then as many fixed steps as scaled time owes.
        Lifecycle.RunStarts();
        t.Accumulator += t.DeltaTime;
        while (t.Accumulator >= t.FixedDeltaTime)
        {
            t.Accumulator -= t.FixedDeltaTime;
            t.FixedNow += t.FixedDeltaTime;
            FixedStep();
        }

        // 3. Update; routines resume; due scheduled steps run, oldest first; animators, tweens and particles advance; LateUpdate.
        RunLoop(Lifecycle.updateList, static b => b.Update(), "Update");
        Routines.ResumeDue();
        Scheduler.RunDue();
        AdvanceAll(t.DeltaTime, t.UnscaledDeltaTime);
        RunLoop(Lifecycle.lateUpdateList, static b => b.LateUpdate(), "LateUpdate");
        // Sound plays on in real time through pauses and slow motion.
        Audio.Advance(t.UnscaledDeltaTime);

        // 4. The immediate-mode GUI pass; a pending scene switch; end-of-frame destroys; the preference write.
        Ui.BeginGuiPass();
        RunLoop(Lifecycle.guiList, static b => b.OnGUI(), "OnGUI");
        Ui.EndGuiPass();
        SceneSet.ApplyPending();
        Lifecycle.FlushDestroys();
        Prefs.Flush(t.UnscaledNow);
    }

    /// <summary>FixedUpdate on every live behaviour that has one, then the physics step and its callbacks.</summary>
    private void FixedStep()
    {
        var t = TimeState;
        t.InFixedStep = true;
        try
        {
            RunLoop(Lifecycle.fixedUpdateList, static b => b.FixedUpdate(), "FixedUpdate");
            Physics.Step(t.FixedDeltaTime);
        }
        finally
        {
            t.InFixedStep = false;
        }
    }

    private static void RunLoop(List<Behaviour> list, Action<Behaviour> callback, string what)
    {
        // Behaviours join these lists at Start, which never runs inside a loop, so the count is fixed here.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.live) continue;
            try
            {
                callback(b);
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"{b.GetType().Name}.{what} on '{b.gameObject.name}'");
            }
        }
    }

    private void AdvanceAll(float dt, float unscaledDt)
    {
        int n = advancing.Count;
        for (int i = 0; i < n && i < advancing.Count; i++)
        {
            var a = advancing[i];
            try
            {
                a.Advance(dt, unscaledDt);
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"{a.GetType().Name}.Advance");
            }
        }
    }
}
