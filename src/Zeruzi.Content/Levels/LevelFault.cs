namespace Zeruzi.Content.Levels;

/// <summary>One thing wrong with a level file: the file, the field's path inside it (empty for the whole file) and why.</summary>
public sealed record LevelFault(string File, string Field, string Reason)
{
    public override string ToString() => Field.Length == 0 ? $"{File}: {Reason}" : $"{File}: field '{Field}': {Reason}";
}
