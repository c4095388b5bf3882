namespace MemoryGame.Engine;

/// <summary>One ad event as the memory stand-in keeps it.</summary>
public readonly record struct AdEventRecord(AdAction Action, AdType AdType, string AdSdkName, string Placement);
