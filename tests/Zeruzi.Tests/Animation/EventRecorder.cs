using Zeruzi.Engine;

namespace Zeruzi.Tests.Animation;

/// <summary>A script with the kinds of methods the game's clips call (Weaponanim("true"), newtransform()).</summary>
public sealed class EventRecorder : Behaviour
{
    public readonly List<(string Call, float Time)> calls = [];

    public void Weaponanim(string state) => calls.Add(($"Weaponanim({state})", Time.time));

    public void newtransform() => calls.Add(("newtransform()", Time.time));

    public void SetLevel(int level) => calls.Add(($"SetLevel({level})", Time.time));
}
