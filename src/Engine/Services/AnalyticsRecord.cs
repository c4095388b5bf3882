namespace MemoryGame.Engine;

/// <summary>One progression event as the memory stand-in keeps it.</summary>
public readonly record struct AnalyticsRecord(ProgressionStatus Status, string Progression01);
