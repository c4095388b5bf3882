namespace MemoryGame.Content;

/// <summary>
/// A content file that cannot be used. The message names the file, the entry and the field, so whoever
/// edited the data can go straight to the line.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string entry, string field, string problem)
        : base(Compose(file, entry, field, problem))
    {
        File = file;
        Entry = entry;
        Field = field;
        Problem = problem;
    }

    /// <summary>The content file, for example "levels.json".</summary>
    public string File { get; }

    /// <summary>The entry within the file ("level 12 (index 11)", "collection \"sky\" (index 0)", "whole file" ...).</summary>
    public string Entry { get; }

    /// <summary>The field within the entry ("bombCards", "title.glyph"), or empty for a problem of the whole entry.</summary>
    public string Field { get; }

    public string Problem { get; }

    private static string Compose(string file, string entry, string field, string problem) =>
        field.Length == 0 ? $"{file}, {entry}: {problem}" : $"{file}, {entry}, field \"{field}\": {problem}";
}
