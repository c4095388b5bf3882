namespace MemoryGame.Desktop.Audio;

/// <summary>
/// A sound colour built from sine partials. Additive synthesis keeps every clip band-limited,
/// so nothing aliases into harsh fizz the way naive saw or square waves would.
/// </summary>
internal sealed class Timbre
{
    public Timbre(params Partial[] partials) => Partials = partials;

    public Partial[] Partials { get; }

    public static readonly Timbre Sine = new(new Partial(1, 1));

    /// <summary>Round and mellow: a sine with a touch of second and third harmonic.</summary>
    public static readonly Timbre Soft = new(new Partial(1, 1), new Partial(2, 0.25, 1.5), new Partial(3, 0.08, 2));

    /// <summary>Odd harmonics only, falling fast: a hollow, clarinet-like tone.</summary>
    public static readonly Timbre Hollow = new(
        new Partial(1, 1), new Partial(3, 0.33), new Partial(5, 0.2), new Partial(7, 0.14), new Partial(9, 0.1));

    /// <summary>A soft triangle: odd harmonics falling with the square of their number.</summary>
    public static readonly Timbre Triangle = new(
        new Partial(1, 1), new Partial(3, 1.0 / 9), new Partial(5, 1.0 / 25), new Partial(7, 1.0 / 49));

    /// <summary>Bright, brassy: all harmonics up to the eighth, falling as 1/n.</summary>
    public static readonly Timbre Brass = new(
        new Partial(1, 1), new Partial(2, 0.5), new Partial(3, 0.33), new Partial(4, 0.25),
        new Partial(5, 0.2), new Partial(6, 0.16), new Partial(7, 0.12), new Partial(8, 0.1));

    /// <summary>A struck bar: inharmonic upper partials that die quickly leave a clean ring.</summary>
    public static readonly Timbre Bell = new(
        new Partial(1, 1), new Partial(2.76, 0.45, 2.2), new Partial(5.4, 0.25, 3.5), new Partial(8.93, 0.12, 5));

    /// <summary>A dull gong: dense low inharmonic partials with a slow shimmer.</summary>
    public static readonly Timbre Gong = new(
        new Partial(1, 1), new Partial(1.47, 0.6, 1.2), new Partial(2.09, 0.45, 1.6),
        new Partial(2.56, 0.3, 2), new Partial(3.14, 0.22, 2.6), new Partial(4.18, 0.12, 3.5));

    /// <summary>Electric-piano-like: a sine body with a bright, short-lived tine on top.</summary>
    public static readonly Timbre Keys = new(
        new Partial(1, 1), new Partial(2, 0.35, 2.5), new Partial(3, 0.12, 4), new Partial(7, 0.05, 8));

    /// <summary>Short wooden knock: a few inharmonic partials that vanish almost at once.</summary>
    public static readonly Timbre Wood = new(
        new Partial(1, 1), new Partial(2.57, 0.5, 2.5), new Partial(4.1, 0.25, 4));
}
