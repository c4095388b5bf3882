using static MemoryGame.Desktop.Audio.Pitch;

namespace MemoryGame.Desktop.Audio;

/// <summary>
/// The short effect clips. Each is built from a few voices with its own character, so a player can tell
/// them apart without looking: clicks are short and high, good news rises and rings, bad news falls and buzzes.
/// </summary>
internal static class EffectCues
{
    /// <summary>
    /// Every cue's RMS level (dB of full scale). Cues are set to one loudness, not one peak: a dense buzz at the
    /// peak of a bell strike sounded about 8 dB louder than it.
    /// </summary>
    public const double Level = -18.5;

    /// <summary>Highest peak a cue may reach; a very spiky one (a click, the bomb's crack) is held a little under <see cref="Level"/>.</summary>
    public const double MaxPeak = 0.85;

    /// <summary>Soft button click: a tiny falling blip with a breath of noise.</summary>
    public static short[] Click()
    {
        var b = SynthBuffer.ForSeconds(0.07);
        b.Tone(0, 0.055, 1700, 1, Timbre.Sine, Envelope.Pluck(0.012, 0.002, 0.012), freqEnd: 1050);
        b.Noise(0, 0.025, 0.8, Envelope.Pluck(0.006, 0.0015, 0.01), 1500, 6000, 11);
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>Card flick: a papery swish with a small low thump as the card turns.</summary>
    public static short[] ClickCard()
    {
        var b = SynthBuffer.ForSeconds(0.1);
        b.Noise(0, 0.06, 2.5, Envelope.Pluck(0.015, 0.002, 0.015), 900, 7000, 23, highCutEnd: 2200);
        b.Tone(0.006, 0.08, 240, 0.35, Timbre.Soft, Envelope.Pluck(0.02, 0.003, 0.02), freqEnd: 120);
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>A pair found: two bright bell strikes a fifth apart.</summary>
    public static short[] GoodPair()
    {
        var b = SynthBuffer.ForSeconds(0.9);
        b.Tone(0, 0.85, Hz("E6"), 1, Timbre.Bell, Envelope.Pluck(0.28, 0.003, 0.1));
        b.Tone(0.07, 0.8, Hz("B6"), 0.8, Timbre.Bell, Envelope.Pluck(0.26, 0.003, 0.1));
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>A miss: a low, beating double buzz, the second one lower.</summary>
    public static short[] BadPair()
    {
        var b = SynthBuffer.ForSeconds(0.38);
        Buzz(b, 0, 0.15, 116.5);
        Buzz(b, 0.18, 0.18, 98);
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>Count-down tick: a dry woodblock knock.</summary>
    public static short[] StartTik()
    {
        var b = SynthBuffer.ForSeconds(0.08);
        b.Tone(0, 0.07, 1050, 1, Timbre.Wood, Envelope.Pluck(0.018, 0.0015, 0.012));
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>Count-down end: a warm gong with a bright bell on top.</summary>
    public static short[] StartStart()
    {
        var b = SynthBuffer.ForSeconds(1.6);
        b.Tone(0, 1.55, Hz("G3"), 1, Timbre.Gong, Envelope.Pluck(0.5, 0.004, 0.3), vibratoDepth: 0.002, vibratoRate: 3);
        b.Tone(0, 1.2, Hz("G5"), 0.35, Timbre.Bell, Envelope.Pluck(0.3, 0.003, 0.2));
        b.Noise(0, 0.05, 1.2, Envelope.Pluck(0.012, 0.002, 0.02), 300, 3000, 37);
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>The bomb: a crack, then a deep falling thud under a rumble of dark noise.</summary>
    public static short[] PuzzleBomb()
    {
        var b = SynthBuffer.ForSeconds(1.3);
        b.Noise(0, 0.08, 2, Envelope.Pluck(0.02, 0.002, 0.03), 500, 6000, 41);
        b.Tone(0, 1.0, 110, 1, Timbre.Soft, Envelope.Pluck(0.3, 0.004, 0.2), freqEnd: 36);
        b.Noise(0, 1.25, 5, Envelope.Pluck(0.35, 0.006, 0.3), 40, 1500, 43, highCutEnd: 150);
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>Extra seconds: a rising, airy sweep with sparkles scattered over it.</summary>
    public static short[] ActivateBonusTime()
    {
        var b = SynthBuffer.ForSeconds(0.9);
        b.Tone(0, 0.5, 420, 0.6, Timbre.Soft, Envelope.Hold(0.06, 0.2), freqEnd: 1680);
        b.Noise(0, 0.5, 1.2, Envelope.Hold(0.15, 0.25), 1500, 3000, 53, highCutEnd: 9000);
        string[] sparkles = ["C7", "G6", "E7", "C7", "G7"];
        for (var i = 0; i < sparkles.Length; i++)
            b.Tone(0.12 + i * 0.08, 0.35, Hz(sparkles[i]), 0.35, Timbre.Bell, Envelope.Pluck(0.08, 0.002, 0.05));
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>A level won: a short brass fanfare rising to a held note over a chord.</summary>
    public static short[] Win()
    {
        var b = SynthBuffer.ForSeconds(1.65);
        var brass = new Envelope(0.015, 0.4, 0.6, 0.05);
        b.Tone(0, 0.13, Hz("G4"), 0.7, Timbre.Brass, brass);
        b.Tone(0.12, 0.13, Hz("C5"), 0.7, Timbre.Brass, brass);
        b.Tone(0.24, 0.13, Hz("E5"), 0.7, Timbre.Brass, brass);
        b.Tone(0.36, 1.2, Hz("G5"), 0.8, Timbre.Brass, new Envelope(0.02, 0.6, 0.55, 0.35), vibratoDepth: 0.006);
        foreach (var n in new[] { "C4", "E4", "G4", "C5" })
            b.Tone(0.36, 1.25, Hz(n), 0.25, Timbre.Keys, Envelope.Pluck(0.6, 0.01, 0.3));
        b.Tone(0.36, 1.0, Hz("C7"), 0.2, Timbre.Bell, Envelope.Pluck(0.3, 0.003, 0.2));
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>A level lost: three sagging steps down and a long, wobbling last note.</summary>
    public static short[] Lose()
    {
        var b = SynthBuffer.ForSeconds(1.9);
        var step = new Envelope(0.02, 0.3, 0.5, 0.06);
        b.Tone(0, 0.3, Hz("G4"), 0.8, Timbre.Hollow, step, freqEnd: Hz("G4") * 0.985);
        b.Tone(0.32, 0.3, Hz("F#4"), 0.8, Timbre.Hollow, step, freqEnd: Hz("F#4") * 0.985);
        b.Tone(0.64, 0.3, Hz("F4"), 0.8, Timbre.Hollow, step, freqEnd: Hz("F4") * 0.985);
        b.Tone(0.96, 0.9, Hz("E4"), 0.9, Timbre.Hollow, new Envelope(0.03, 0.6, 0.4, 0.4),
            freqEnd: Hz("E4") * 0.96, vibratoDepth: 0.012, vibratoRate: 5);
        b.Tone(0.96, 0.9, Hz("E2"), 0.4, Timbre.Soft, Envelope.Pluck(0.5, 0.02, 0.4));
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>A life spent: a short note and a falling, wavering glide.</summary>
    public static short[] LifeMinus()
    {
        var b = SynthBuffer.ForSeconds(0.55);
        b.Tone(0, 0.13, Hz("E5"), 0.8, Timbre.Triangle, Envelope.Pluck(0.1, 0.005, 0.03));
        b.Tone(0.13, 0.4, Hz("C5"), 0.9, Timbre.Triangle, new Envelope(0.01, 0.3, 0.3, 0.12),
            freqEnd: Hz("G4"), vibratoDepth: 0.015, vibratoRate: 7);
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>A screen closed: two soft notes stepping down.</summary>
    public static short[] CloseAndBack()
    {
        var b = SynthBuffer.ForSeconds(0.25);
        b.Tone(0, 0.1, Hz("G5"), 0.8, Timbre.Soft, Envelope.Pluck(0.04, 0.003, 0.02));
        b.Tone(0.075, 0.16, Hz("C5"), 0.9, Timbre.Soft, Envelope.Pluck(0.05, 0.003, 0.04));
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>A chest opens: a wooden knock, a rising whoosh and an arpeggio of bells.</summary>
    public static short[] OpenChest()
    {
        var b = SynthBuffer.ForSeconds(1.0);
        b.Tone(0, 0.1, 180, 0.6, Timbre.Wood, Envelope.Pluck(0.03, 0.002, 0.02));
        b.Noise(0.02, 0.38, 1.5, Envelope.Hold(0.2, 0.15), 300, 800, 61, highCutEnd: 5000);
        string[] arp = ["C6", "E6", "G6", "C7"];
        for (var i = 0; i < arp.Length; i++)
            b.Tone(0.12 + i * 0.07, 0.95 - 0.12 - i * 0.07, Hz(arp[i]), 0.5, Timbre.Bell, Envelope.Pluck(0.22, 0.003, 0.1));
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>Something bought: the till's "ka", then a short, glittering "ching" high above it.</summary>
    public static short[] BuyShop()
    {
        var b = SynthBuffer.ForSeconds(0.5);
        b.Tone(0, 0.07, 300, 0.6, Timbre.Wood, Envelope.Pluck(0.02, 0.002, 0.015));
        b.Noise(0, 0.05, 1.5, Envelope.Pluck(0.015, 0.002, 0.02), 2500, 9000, 71);
        b.Tone(0.06, 0.42, Hz("C#7"), 0.45, Timbre.Bell, Envelope.Pluck(0.11, 0.002, 0.06));
        b.Tone(0.09, 0.39, Hz("F#7"), 0.35, Timbre.Bell, Envelope.Pluck(0.1, 0.002, 0.06));
        b.Noise(0.06, 0.3, 1.2, Envelope.Pluck(0.08, 0.003, 0.05), 6000, 12000, 73);
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>Coins paid out: a little shower of two-step coin pings, climbing.</summary>
    public static short[] CoinsGet()
    {
        var b = SynthBuffer.ForSeconds(0.75);
        string[][] coins = [["B5", "E6"], ["C#6", "F#6"], ["D#6", "G#6"], ["E6", "A6"], ["F#6", "B6"]];
        for (var i = 0; i < coins.Length; i++)
        {
            var t = i * 0.085;
            b.Tone(t, 0.05, Hz(coins[i][0]), 0.5, Timbre.Soft, Envelope.Pluck(0.04, 0.002, 0.012));
            b.Tone(t + 0.045, 0.25, Hz(coins[i][1]), 0.5, Timbre.Soft, Envelope.Pluck(0.08, 0.002, 0.05));
        }

        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>A chest kind picked in the exchange: a light rising two-note pluck.</summary>
    public static short[] ExchangeChestSelect()
    {
        var b = SynthBuffer.ForSeconds(0.3);
        b.Tone(0, 0.12, Hz("A5"), 0.8, Timbre.Keys, Envelope.Pluck(0.05, 0.003, 0.03));
        b.Tone(0.07, 0.22, Hz("D6"), 0.8, Timbre.Keys, Envelope.Pluck(0.07, 0.003, 0.06));
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    /// <summary>A chest exchanged: a swap swoosh, a quick rising arpeggio and a coin at the top.</summary>
    public static short[] ExchangeChestBuy()
    {
        var b = SynthBuffer.ForSeconds(0.8);
        b.Noise(0, 0.25, 1.4, Envelope.Hold(0.08, 0.12), 400, 4000, 83, highCutEnd: 900);
        string[] arp = ["D5", "F#5", "A5", "D6"];
        for (var i = 0; i < arp.Length; i++)
            b.Tone(0.05 + i * 0.055, 0.2, Hz(arp[i]), 0.55, Timbre.Keys, Envelope.Pluck(0.08, 0.003, 0.04));
        b.Tone(0.3, 0.06, Hz("A6"), 0.45, Timbre.Soft, Envelope.Pluck(0.04, 0.002, 0.012));
        b.Tone(0.345, 0.4, Hz("D7"), 0.45, Timbre.Soft, Envelope.Pluck(0.1, 0.002, 0.08));
        return b.ToPcm16AtLevel(Level, MaxPeak);
    }

    private static void Buzz(SynthBuffer b, double start, double duration, double freq)
    {
        var env = Envelope.Hold(0.012, 0.04);
        // Two voices a few hertz apart beat against each other: the "wrong" wobble.
        b.Tone(start, duration, freq, 0.6, Timbre.Hollow, env, freqEnd: freq * 0.94);
        b.Tone(start, duration, freq * 1.03, 0.5, Timbre.Hollow, env, freqEnd: freq * 1.03 * 0.94);
    }
}
