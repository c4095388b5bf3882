/*
 * Loads small English and Russian tables, with gaps left in the Russian one, and checks the text
 * that comes out. Plural picks a form by the count and the language's rule, Format fills a
 * placeholder, and a missing entry falls back to English or to the key itself. Has and
 * AllCharacters are checked against the counted forms too.
 */
using MemoryGame.Engine;

namespace MemoryGame.Engine.Tests;

/// <summary>Counted phrases: the form a number takes in each language, and what a gap in the tables shows.</summary>
public class PluralTests
{
    /// <summary>
    /// Russian lacks both "Chest" and "N chests"; the fallback tests depend on that gap.
    /// </summary>
    private static Localization Tables()
    {
        var loc = new Localization();
        loc.Load(Localization.English, new Dictionary<string, string> { ["Day_N"] = "Day {0}", ["Chest"] = "Chest" },
            new Dictionary<string, PluralText>
            {
                ["N levels"] = new("{n} level", "{n} levels", "{n} levels"),
                ["N chests"] = new("{n} chest", "{n} chests", "{n} chests"),
            });
        loc.Load(Localization.Russian, new Dictionary<string, string> { ["Day_N"] = "День {0}" },
            new Dictionary<string, PluralText> { ["N levels"] = new("{n} уровень", "{n} уровня", "{n} уровней") }, PluralRule.EastSlavic);
        return loc;
    }

    /// <summary>
    /// In Russian the last two digits decide first: 11 to 14 take the third form, so 111 does too.
    /// Otherwise a last digit of 1 takes the first form (21, 1001), 2 to 4 the second (3, 22), and
    /// the rest the third (0, 5). English uses the singular for 1 alone, so 21 is plural.
    /// </summary>
    [Theory]
    [InlineData(Localization.Russian, 1, "1 уровень")]
    [InlineData(Localization.Russian, 3, "3 уровня")]
    [InlineData(Localization.Russian, 5, "5 уровней")]
    [InlineData(Localization.Russian, 0, "0 уровней")]
    [InlineData(Localization.Russian, 11, "11 уровней")]
    [InlineData(Localization.Russian, 12, "12 уровней")]
    [InlineData(Localization.Russian, 14, "14 уровней")]
    [InlineData(Localization.Russian, 21, "21 уровень")]
    [InlineData(Localization.Russian, 22, "22 уровня")]
    [InlineData(Localization.Russian, 111, "111 уровней")]
    [InlineData(Localization.Russian, 1001, "1001 уровень")]
    [InlineData(Localization.English, 1, "1 level")]
    [InlineData(Localization.English, 0, "0 levels")]
    [InlineData(Localization.English, 2, "2 levels")]
    [InlineData(Localization.English, 21, "21 levels")]
    public void A_count_takes_the_form_its_language_asks_for(string language, long n, string expected)
    {
        var loc = Tables();
        loc.SetLanguage(language);
        Assert.Equal(expected, loc.Plural("N levels", n));
    }

    [Fact]
    public void A_counted_phrase_missing_in_Russian_falls_back_to_the_English_forms_and_a_plain_one_keeps_the_number()
    {
        var loc = Tables();
        loc.SetLanguage(Localization.Russian);
        Assert.Equal("2 chests", loc.Plural("N chests", 2));
        loc.SetLanguage(Localization.English);
        // "Chest" has a plain phrase but no counted forms, so the number is put in front of it.
        // "Nothing" is in no table, and the key itself is shown.
        Assert.Equal("3 Chest", loc.Plural("Chest", 3));
        Assert.Equal("4 Nothing", loc.Plural("Nothing", 4));
    }

    [Theory]
    [InlineData(Localization.English, "Day 2")]
    [InlineData(Localization.Russian, "День 2")]
    public void A_phrase_with_a_place_for_a_word_puts_it_where_the_language_wants_it(string language, string expected)
    {
        var loc = Tables();
        loc.SetLanguage(language);
        Assert.Equal(expected, loc.Format("Day_N", "2"));
    }

    [Fact]
    public void Counted_forms_are_found_by_Has_and_their_letters_reach_the_font()
    {
        var loc = Tables();
        Assert.True(loc.Has(Localization.Russian, "N levels"));
        // Has looks at the named language alone and doesn't count the English fallback.
        Assert.False(loc.Has(Localization.Russian, "N chests"));
        // This letter occurs in the tables only in the third Russian form of "N levels", so
        // finding it proves that counted forms are scanned.
        Assert.Contains('й', loc.AllCharacters());
    }
}
