namespace MemoryGame.Tools;

/// <summary>One parsed line of a script.</summary>
public sealed record ScriptStep(int Line, string Text, string Verb, string Argument);
