using Zeruzi.Content.Dev;
using Zeruzi.Engine;

namespace Zeruzi.Tests.EndToEnd;

/// <summary>A script that walks a few frames, then does the one thing it was given, which cannot succeed.</summary>
internal sealed class StuckScript(Runtime runtime, string stuckOn) : ScriptedPlayer(runtime)
{
    protected override IEnumerable<IEnumerable<string?>> Steps()
    {
        yield return Stick(1, 0);
        yield return Frames(5);
        yield return Mark("started");
        yield return stuckOn switch
        {
            "wait" => Until(() => false, 30, "the door opens"),
            _ => Click(stuckOn),
        };
        yield return Mark("never");
    }
}
