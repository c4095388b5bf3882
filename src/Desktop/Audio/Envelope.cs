namespace MemoryGame.Desktop.Audio;

/// <summary>
/// Loudness over a note's life. Attack and release are raised-cosine ramps that start and end at exactly
/// zero, so a note never begins or ends on a jump (a jump is what the ear hears as a click).
/// Between them the level falls from 1 towards <see cref="Sustain"/> with time constant <see cref="Decay"/>.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Struck or plucked: quick rise, fades away on its own.</summary>
    public static Envelope Pluck(double decay, double attack = 0.004, double release = 0.02) =>
        new(attack, decay, 0, release);

    /// <summary>Held: rises, stays, falls at the end.</summary>
    public static Envelope Hold(double attack, double release) => new(attack, 0, 1, release);

    /// <summary>Level at time <paramref name="t"/> of a note lasting <paramref name="duration"/> (release included).</summary>
    public double At(double t, double duration, double decayScale = 1) =>
        Ramps(t, duration) * Body(Decay > 0 ? Math.Exp(-t * decayScale / Decay) : 1);

    /// <summary>The attack and release ramps alone: zero at both ends of the note, one in between.</summary>
    public double Ramps(double t, double duration)
    {
        if (t <= 0 || t >= duration) return 0;
        var a = Attack > 0 && t < Attack ? Ramp(t / Attack) : 1;
        var rel = Math.Min(Release, duration);
        var r = rel > 0 && t > duration - rel ? Ramp((duration - t) / rel) : 1;
        return a * r;
    }

    /// <summary>The level between the ramps, given how far the decay has gone (1 at the start, falling to 0).</summary>
    public double Body(double decayed) => Decay > 0 ? Sustain + (1 - Sustain) * decayed : 1;

    private static double Ramp(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1));
}
