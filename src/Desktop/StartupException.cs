namespace MemoryGame.Desktop;

/// <summary>The game cannot start (bad content, no font ...); the message says why.</summary>
public sealed class StartupException(string message) : Exception(message);
