using System.Runtime.CompilerServices;

namespace Zeruzi.Tests.Harness;

/// <summary>
/// Points the game's default data folder at a scratch folder before any test runs, so a runtime or an App run
/// that is not given a folder of its own still never writes into the player's real progress or log.
/// </summary>
internal static class TestDataFolder
{
    public static string Path { get; private set; } = "";

    [ModuleInitializer]
    internal static void Claim()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zeruzi-tests-" + Environment.ProcessId);
        Directory.CreateDirectory(Path);
        Environment.SetEnvironmentVariable("ZERUZI_DATA_DIR", Path);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", System.IO.Path.Combine(Path, "xdg"));
    }
}
