namespace MemoryGame.Engine;

/// <summary>
/// A phrase that changes with a count: Russian has three forms (1 уровень, 3 уровня, 5 уровней), English two
/// (<see cref="Few"/> and <see cref="Many"/> are then the same). "{n}" in a form stands for the count.
/// </summary>
public sealed record PluralText(string One, string Few, string Many)
{
    public string For(PluralCategory category) => category switch
    {
        PluralCategory.One => One,
        PluralCategory.Few => Few,
        _ => Many,
    };

    public IEnumerable<string> Forms => [One, Few, Many];
}
