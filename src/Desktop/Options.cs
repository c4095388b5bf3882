namespace MemoryGame.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class Options
{
    /// <summary>
    /// The smallest window: at 0.4 of the layout canvas the smallest text (badges, 28 units) is still
    /// 11 pixels tall and the body text 16. The window cannot be made smaller, nor opened smaller.
    /// </summary>
    public const int MinWindowWidth = 432;

    public const int MinWindowHeight = 768;

    /// <summary>The smallest window wider than tall (the landscape canvas at about 0.53).</summary>
    public const int MinLandscapeWidth = 1024;

    public const int MinLandscapeHeight = 600;

    public bool Help { get; set; }
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public bool Headless { get; set; }
    public string? Script { get; set; }
    public string? StateOut { get; set; }
    public string? StateIn { get; set; }
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;
    public int? Level { get; set; }
    public string? ExportSounds { get; set; }
    public string? AnalyticsUrl { get; set; }
    /// <summary>normal, none or fail; null for the content's default.</summary>
    public string? Ads { get; set; }
    public string? ArtPreview { get; set; }
    public bool Verbose { get; set; }
}
