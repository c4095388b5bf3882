namespace MemoryGame.Content;

/// <summary>The authored files, by the resource name they are loaded under (embedded as content/NAME.json).</summary>
public static class ContentFiles
{
    public const string Game = "game";
    public const string Levels = "levels";
    public const string Collections = "collections";
    public const string Chests = "chests";
    public const string Prices = "prices";
    public const string Missions = "missions";
    public const string Daily = "daily";

    /// <summary>The languages on offer; each names its phrase table (CODE.json).</summary>
    public const string Languages = "languages";

    /// <summary>Every file the game carries: the ones above and every language's phrase table.</summary>
    public static readonly IReadOnlyList<string> All = new EmbeddedResources().Names
        .Where(n => n.StartsWith("content/", StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
        .Select(n => n["content/".Length..^".json".Length])
        .Order(StringComparer.Ordinal)
        .ToList();

    /// <summary>The file name a resource is reported under.</summary>
    public static string FileName(string resource) => resource + ".json";
}
