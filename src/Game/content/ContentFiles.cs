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
    public const string English = "en";
    public const string Russian = "ru";

    /// <summary>Every file the loader reads.</summary>
    public static readonly IReadOnlyList<string> All = [Game, Levels, Collections, Chests, Prices, Missions, Daily, English, Russian];

    /// <summary>The file name a resource is reported under.</summary>
    public static string FileName(string resource) => resource + ".json";
}
