namespace MemoryGame.Desktop.Audio;

/// <summary>One sine component of a timbre: frequency ratio to the note, loudness, and how much faster than the note it dies away.</summary>
internal readonly record struct Partial(double Ratio, double Amp, double DecayScale = 1.0);
