using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;

namespace Zeruzi.Content.Dev;

/// <summary>
/// A player made of steps: clicks on buttons by name, waits for the game to get somewhere, and stick input.
/// It only feeds the runtime's input, the way a window does, so whatever runs it (a test ticking headless, the
/// App drawing each frame) sees the game react as it would to a person. Call <see cref="Feed"/> once before
/// every tick; the script ends when its steps run out or one of them waits in vain.
/// </summary>
public abstract class ScriptedPlayer
{
    /// <summary>The feeder name the script writes axes and buttons under.</summary>
    public const string InputSource = "script";

    /// <summary>The fixed step the waits are counted in; whoever ticks the runtime must use it.</summary>
    public const float FrameSeconds = 1f / 60f;

    private IEnumerator<IEnumerable<string?>>? steps;
    private IEnumerator<string?>? current;

    protected ScriptedPlayer(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>The milestone this frame shows once it is ticked and drawn, or null; the App saves a picture of it.</summary>
    public string? Milestone { get; private set; }

    /// <summary>Why the script stopped early, in one sentence; null while it runs and when it reached its end.</summary>
    public string? Failure { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Frames fed so far.</summary>
    public int FramesFed { get; private set; }

    /// <summary>Raised when a step reaches a milestone (before its frame is ticked), e.g. for checks in a test.</summary>
    public Action<string>? MilestoneReached { get; set; }

    /// <summary>The script's steps in order; code between them runs when the step before has finished.</summary>
    protected abstract IEnumerable<IEnumerable<string?>> Steps();

    /// <summary>Feeds the input for the coming tick. False once the script has ended: finished, or failed.</summary>
    public bool Feed()
    {
        Milestone = null;
        if (Finished || Failure is not null) return false;
        steps ??= Steps().GetEnumerator();
        try
        {
            while (true)
            {
                if (current is not null && current.MoveNext())
                {
                    FramesFed++;
                    Milestone = current.Current;
                    if (Milestone is not null) MilestoneReached?.Invoke(Milestone);
                    return true;
                }
                current = null;
                if (!steps.MoveNext())
                {
                    Finished = true;
                    ReleaseStick();
                    return false;
                }
                current = steps.Current.GetEnumerator();
            }
        }
        catch (PlaythroughException e)
        {
            Failure = e.Message;
            ReleaseStick();
            return false;
        }
    }

    /// <summary>Ticks frames until the condition holds; fails with <paramref name="sentence"/> after <paramref name="maxFrames"/>.</summary>
    protected static IEnumerable<string?> Until(Func<bool> condition, int maxFrames, string sentence)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) yield break;
            yield return null;
        }
        if (!condition()) throw new PlaythroughException($"Expected within {maxFrames} frames: {sentence}");
    }

    /// <summary>Opens mission <paramref name="level"/> (unlocking it), skips its intro, reads the briefing for
    /// <paramref name="briefingSeconds"/> (marked "briefing") and presses START.</summary>
    protected IEnumerable<IEnumerable<string?>> IntoPlay(int level, float briefingSeconds)
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        Prefs.SetInt(ProgressKeys.UnlockedLevels, Math.Max(level, Prefs.GetInt(ProgressKeys.UnlockedLevels)));
        SceneManager.LoadScene(SceneNames.Gameplay);
        yield return Until(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay && Level_Handler.instance is not null, 600, "the mission loads");
        yield return Frames(2);
        yield return Click("IntroSkipButton");
        yield return For(briefingSeconds);
        yield return Mark("briefing");
        yield return Click("StartButton");
        yield return Frames(2);
    }

    protected static IEnumerable<string?> Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    /// <summary>Frames covering that much real time (game time follows the time scale).</summary>
    protected static IEnumerable<string?> For(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>One frame with nothing new fed, marked as the named milestone.</summary>
    protected static IEnumerable<string?> Mark(string milestone)
    {
        yield return milestone;
    }

    /// <summary>Hovers, presses and releases at the middle of the named element, a frame each. Fails when
    /// something else lies on top there, since a player could not click it either.</summary>
    protected IEnumerable<string?> Click(string name)
    {
        var p = OnTop(name);
        Runtime.Input.FeedPointer(p, false);
        yield return null;
        Runtime.Input.FeedPointer(p, true);
        yield return null;
        Runtime.Input.FeedPointer(p, false);
        yield return null;
    }

    /// <summary>Sets the stick for the coming frames (it stays until set again).</summary>
    protected IEnumerable<string?> Stick(float vertical, float horizontal)
    {
        SetStick(vertical, horizontal);
        yield break;
    }

    protected void SetStick(float vertical, float horizontal)
    {
        Runtime.Input.FeedAxis("Vertical", vertical, InputSource);
        Runtime.Input.FeedAxis("Horizontal", horizontal, InputSource);
    }

    protected static GameObject Find(string name) =>
        GameObject.Find(name) ?? throw new PlaythroughException($"No active object named '{name}'");

    private void ReleaseStick() => Runtime.Input.ReleaseAll(InputSource);

    /// <summary>The middle of the named element in window pixels, if the pointer would land on it there.</summary>
    private Vector2 OnTop(string name)
    {
        var target = Find(name).transform;
        Runtime.Ui.Layout();
        var rt = target.GetComponent<RectTransform>() ?? throw new PlaythroughException($"'{name}' has no RectTransform to point at");
        var r = rt.ScreenRect;
        var p = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        var hit = Runtime.Ui.HitTest(p);
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (t == target) return p;
        string what = hit is null ? "nothing that catches the pointer" : $"'{hit.gameObject.name}'";
        throw new PlaythroughException($"Cannot click '{name}': at {p} the pointer lands on {what}");
    }
}
