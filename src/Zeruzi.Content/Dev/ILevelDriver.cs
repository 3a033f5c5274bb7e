namespace Zeruzi.Content.Dev;

/// <summary>
/// A stand-in player for measuring a mission: it takes the freshly loaded level past the intro and the briefing
/// into play, then keeps feeding input. Call <see cref="Feed"/> once before every tick, at
/// <see cref="ScriptedPlayer.FrameSeconds"/>. It may allocate: the level benchmark and the garbage checks count
/// the bytes of the game's tick alone, not those of the stand-in player deciding what to press.
/// </summary>
public interface ILevelDriver
{
    /// <summary>Feeds the input for the coming tick. False once the driver cannot go on (see <see cref="Failure"/>).</summary>
    bool Feed();

    /// <summary>True from the first frame the mission is played (briefing gone, clock running).</summary>
    bool InPlay { get; }

    /// <summary>Why the driver stopped, in one sentence; null while it drives.</summary>
    string? Failure { get; }
}
