namespace MemoryGame.Engine;

/// <summary>
/// How a language picks the form of a counted phrase: the names of its forms, in the order the phrase
/// tables write them, and which one a number takes. A language names its rule in the content; a language
/// whose counting no rule here describes needs one more entry in <see cref="All"/>.
/// </summary>
public sealed class PluralRule
{
    private readonly Func<long, PluralCategory> _category;

    private PluralRule(string name, IReadOnlyList<string> forms, Func<long, PluralCategory> category)
    {
        Name = name;
        Forms = forms;
        _category = category;
    }

    /// <summary>The rule's name in the content ("one-other").</summary>
    public string Name { get; }

    /// <summary>The forms a counted phrase gives, first for one, last for many.</summary>
    public IReadOnlyList<string> Forms { get; }

    public PluralCategory CategoryOf(long count) => _category(Math.Abs(count));

    /// <summary>One thing, and everything else (English, German): 1 level, 0 levels, 21 levels.</summary>
    public static readonly PluralRule OneOther = new("one-other", ["one", "other"], n => n == 1 ? PluralCategory.One : PluralCategory.Many);

    /// <summary>By the last digits (Russian): 1 and 21 take "one", 2-4 and 22-24 "few", the rest and 11-14 "many".</summary>
    public static readonly PluralRule EastSlavic = new("east-slavic", ["one", "few", "many"], n =>
    {
        var last = n % 10;
        var lastTwo = n % 100;
        if (last == 1 && lastTwo != 11) return PluralCategory.One;
        if (last is >= 2 and <= 4 && lastTwo is < 12 or > 14) return PluralCategory.Few;
        return PluralCategory.Many;
    });

    public static readonly IReadOnlyList<PluralRule> All = [OneOther, EastSlavic];

    /// <summary>The rule of that name, or null.</summary>
    public static PluralRule? Named(string name)
    {
        foreach (var rule in All)
            if (rule.Name == name)
                return rule;
        return null;
    }

    /// <summary>Counted forms read in this rule's order, as the three the game keeps (a two-form rule's last stands for few and many).</summary>
    public PluralText TextOf(IReadOnlyList<string> forms) => new(forms[0], forms[Math.Min(1, forms.Count - 1)], forms[^1]);

    public override string ToString() => Name;
}
