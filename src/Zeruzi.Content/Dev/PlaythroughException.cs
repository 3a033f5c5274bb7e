namespace Zeruzi.Content.Dev;

/// <summary>A scripted player's step could not be done; the message says which and why, in one sentence.</summary>
public sealed class PlaythroughException(string message) : Exception(message);
