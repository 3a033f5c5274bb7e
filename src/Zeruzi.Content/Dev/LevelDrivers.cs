using Zeruzi.Engine;

namespace Zeruzi.Content.Dev;

/// <summary>The player the level benchmark and the frame-garbage checks play each mission with. Every mission
/// uses <see cref="ForwardDriver"/> until it has a scripted player of its own; such a player goes in here.</summary>
public static class LevelDrivers
{
    public static ILevelDriver For(int level, Runtime runtime) => level switch
    {
        _ => new ForwardDriver(runtime),
    };
}
