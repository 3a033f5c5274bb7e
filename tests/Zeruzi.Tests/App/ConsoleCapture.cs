namespace Zeruzi.Tests.App;

/// <summary>Tests that swap the console's output to read what the game prints run one at a time, so none
/// catches another's lines or puts the wrong writer back.</summary>
[CollectionDefinition(Name)]
public sealed class ConsoleCapture
{
    public const string Name = "Console capture";
}
