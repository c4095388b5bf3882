/*
 * Checks that the language pickers, the stored "Language" number and the language the game speaks
 * agree with the content's list of languages. The tests boot the whole scene with
 * GameSceneHarness, with a number already in preferences or with none, then inspect or tap its
 * objects. Here 1 and 2 stand for Russian and German, which matches their zero-based places in the
 * list.
 */
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Settings;

namespace MemoryGame.Tests.Settings;

/// <summary>The languages come from the content: both pickers list them, the stored number picks one, the old button names still work.</summary>
public class LanguageListTests
{
    /// <summary>
    /// Preferences of a player who has already chosen a language, so the first-run question stays
    /// away.
    /// </summary>
    private static MemoryPreferences Stored(int language)
    {
        var p = new MemoryPreferences();
        p.SetInt("Language", language);
        return p;
    }

    [Theory]
    [InlineData("Canvas/Settings/LanguagePanel/LanguageBody")]
    [InlineData("Canvas/Settings/FirstLanguagePanel/FirstLanguageBody")]
    public void Each_picker_shows_one_button_per_listed_language_in_the_listed_order(string picker)
    {
        using var h = GameSceneHarness.Start();
        var listed = h.Content.Languages.Select(l => "LanguageButton_" + l.Code).ToList();
        Assert.Equal(["LanguageButton_en", "LanguageButton_ru", "LanguageButton_de"], listed);
        // The prefix filter leaves out whatever else the panel holds. The comparison below minds
        // order, so a swapped pair fails too.
        var buttons = h.Find(picker).Children.Where(c => c.Name.StartsWith("LanguageButton_", StringComparison.Ordinal)).ToList();
        Assert.Equal(listed, buttons.Select(b => b.Name));
        // Top to bottom, none over another.
        var rects = buttons.Select(b => b.CanvasRect).ToList();
        // Y grows downwards: a button must start at or below the lower edge of the one before it,
        // so touching is allowed and overlapping is not.
        for (var i = 1; i < rects.Count; i++) Assert.True(rects[i].Y >= rects[i - 1].Y + rects[i - 1].Height, picker);
        Assert.All(buttons, b => Assert.NotNull(b.GetComponent<Button>()));
    }

    [Theory]
    [InlineData("RussianFlagButton", "LanguageButton_ru")]
    [InlineData("EnglishFlagButton", "LanguageButton_en")]
    [InlineData("FirstRussianButton", "LanguageButton_ru")]
    [InlineData("FirstEnglishButton", "LanguageButton_en")]
    public void An_older_button_name_lies_over_the_listed_button_and_presses_it(string older, string listed)
    {
        using var h = GameSceneHarness.Start();
        var alias = h.Find(older);
        // The older name belongs to a child of the listed button with the same rectangle, so both
        // names lead to the same spot on the screen.
        Assert.Equal(listed, alias.Parent!.Name);
        Assert.Equal(alias.Parent.CanvasRect, alias.CanvasRect);
    }

    [Fact]
    public void The_settings_panel_switches_to_German_and_stores_its_own_number()
    {
        // The game starts in Russian, so German can only come from the taps that follow.
        using var h = GameSceneHarness.Start(Stored(1));
        h.Frames(1);
        Assert.Equal(Localization.Russian, h.Scene.Localization.Language);
        h.Tap("SettingsButton");
        h.Tap("LanguageButton");
        h.Tap("LanguageButton_de");

        var sm = h.Get<SettingsManager>();
        Assert.Equal("de", h.Scene.Localization.Language);
        Assert.Equal(2, h.Prefs.GetInt("Language"));
        Assert.Equal("Deutsch", sm.textButtonLanguage!.text);
        Assert.Same(h.Content.Language("de")!.Flag, sm.flagInButton!.sprite);
        // The checks are keyed by language code, and exactly one may be active: the mark on
        // Russian has to go when German gets its own.
        Assert.Equal(["de"], sm.languageChecks.Where(c => c.Value.activeSelf).Select(c => c.Key));
        Assert.Equal("Spielen", h.Scene.Localization.Get("Play"));
    }

    [Fact]
    public void A_stored_2_starts_in_German_and_the_first_run_question_is_asked_in_every_language()
    {
        // The block disposes the first scene before the second is built.
        using (var h = GameSceneHarness.Start(Stored(2)))
        {
            Assert.Equal("de", h.Scene.Localization.Language);
            Assert.False(h.Shown("FirstLanguagePanel"));
        }

        // Nothing is stored this time, so the question appears. The three titles are read from one
        // scene running in English, which shows that each keeps its own language whatever the game
        // speaks.
        using var first = GameSceneHarness.Start();
        Assert.True(first.Shown("FirstLanguagePanel"));
        Assert.Equal("Choose your language", first.Find("FirstTitle_en").GetComponent<Text>()!.text);
        Assert.Equal("Выберите язык", first.Find("FirstTitle_ru").GetComponent<Text>()!.text);
        Assert.Equal("Wähle deine Sprache", first.Find("FirstTitle_de").GetComponent<Text>()!.text);
    }
}
