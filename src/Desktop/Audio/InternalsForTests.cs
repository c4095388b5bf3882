using System.Runtime.CompilerServices;

// The synth's building blocks (envelopes, pitches, the alias ring) are checked directly by the tests.
[assembly: InternalsVisibleTo("MemoryGame.Desktop.Tests")]
