namespace MemoryGame.Engine;

/// <summary>An effect to play once: the clip's name and its volume.</summary>
public readonly record struct OneShot(string Clip, float Volume);
