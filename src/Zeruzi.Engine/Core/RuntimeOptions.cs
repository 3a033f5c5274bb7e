namespace Zeruzi.Engine;

/// <summary>How a runtime is set up: the data folder (the App picks the user's; null: a scratch folder in the temp
/// directory), the log's outputs, the random seed.</summary>
public sealed record RuntimeOptions
{
    public string? DataDir { get; init; }
    public bool LogToStderr { get; init; } = true;
    public bool LogToFile { get; init; } = true;
    public int Seed { get; init; } = 1;
}
