using Zeruzi.Content.Dev;

namespace Zeruzi.Tests.Harness;

/// <summary>Running a scripted player (the same one the App can run in its window) at the harness's step.</summary>
public sealed partial class GameHarness
{
    /// <summary>Ticks until the script ends; a step that waited in vain fails the test with its sentence.</summary>
    public void Play(ScriptedPlayer script)
    {
        while (script.Feed()) Runtime.Tick(FrameSeconds);
        if (script.Failure is { } why) throw new Xunit.Sdk.XunitException($"The script stopped after {script.FramesFed} frames: {why}");
    }
}
