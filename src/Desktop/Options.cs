namespace MemoryGame.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class Options
{
    public bool Help { get; set; }
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public bool Headless { get; set; }
    public string? Script { get; set; }
    public string? StateOut { get; set; }
    public string? StateIn { get; set; }
    /// <summary>The window asked for with --window; without it, the size fonts and pictures are first prepared for.</summary>
    public int WindowWidth { get; set; } = WindowPlacement.GuessWidth;
    public int WindowHeight { get; set; } = WindowPlacement.GuessHeight;

    /// <summary>Whether --window gave the size.</summary>
    public bool WindowAsked { get; set; }
    public int? Level { get; set; }
    public string? ExportSounds { get; set; }
    public string? AnalyticsUrl { get; set; }
    /// <summary>normal, none or fail; null for the content's default.</summary>
    public string? Ads { get; set; }
    public string? ArtPreview { get; set; }
    public bool Verbose { get; set; }
}
