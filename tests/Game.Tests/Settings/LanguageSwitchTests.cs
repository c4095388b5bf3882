using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Settings;

namespace MemoryGame.Tests.Settings;

public class LanguageSwitchTests
{
    /// <summary>Every localised text in the scene, shown or not, with its phrase.</summary>
    private static List<(LocalizedText phrase, Text text)> LocalisedTexts(Scene scene) =>
        scene.FindObjectsOfType<LocalizedText>().Select(l => (l, l.gameObject.GetComponent<Text>()!)).ToList();

    [Fact]
    public void Every_phrase_on_any_screen_has_a_text_in_both_languages()
    {
        using var h = GameSceneHarness.Start();
        var missing = LocalisedTexts(h.Scene)
            .Select(t => t.phrase.phrase)
            .Where(p => p.Length > 0)
            .Distinct()
            .Where(p => !h.Scene.Localization.Has(Localization.English, p) || !h.Scene.Localization.Has(Localization.Russian, p))
            .ToList();
        Assert.Empty(missing);
        // The walk reaches the hidden screens too.
        var phrases = LocalisedTexts(h.Scene).Select(t => t.phrase.phrase).ToHashSet();
        Assert.Superset(new HashSet<string> { "Settings", "Language", "Sound", "Music", "Save", "Rate_Text", "Review_Simulated", "Random Puzzle" },
            phrases);
    }

    [Theory]
    [InlineData("RussianFlagButton", Localization.Russian, "Уровень 1", "Глава 1")]
    [InlineData("EnglishFlagButton", Localization.English, "Level 1", "Chapter 1")]
    public void Switching_the_language_redraws_every_text_at_once(string flag, string language, string play, string chapter)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Language", language == Localization.Russian ? 0 : 1);
        using var h = GameSceneHarness.Start(prefs);
        h.Frames(1);
        h.Tap("SettingsButton");
        h.Tap("LanguageButton");
        h.Tap(flag);

        // No frame has run: the texts changed with the switch itself.
        var loc = h.Scene.Localization;
        Assert.Equal(language, loc.Language);
        var stale = LocalisedTexts(h.Scene).Where(t => t.text.text != t.phrase.Current).Select(t => t.text.gameObject.Path).ToList();
        Assert.Empty(stale);
        Assert.Equal(play, h.Get<MemoryGame.Home.HomeDisplayManager>().playButtonText!.text);
        Assert.Equal(chapter, h.Get<MemoryGame.Home.HomeDisplayManager>().chapterText!.text);
        // The lives count-down is written every frame; the next one (before anything is drawn) has the new words.
        h.Frames(1);
        Assert.Equal(loc.Get("Full") + "!", h.Get<MemoryGame.Home.HomeDisplayManager>().timerLifeText!.text);
        Assert.DoesNotContain(h.Log.Lines, l => l.Contains("no text for phrase", StringComparison.Ordinal));
    }

    [Fact]
    public void Russian_texts_differ_from_the_English_ones()
    {
        // A Russian table that merely repeated the English texts would switch nothing a player could see.
        using var h = GameSceneHarness.Start();
        var loc = h.Scene.Localization;
        var phrases = LocalisedTexts(h.Scene).Select(t => t.phrase.phrase).Where(p => p.Length > 0).Distinct().ToList();
        var same = phrases.Where(p =>
        {
            loc.SetLanguage(Localization.English);
            var en = loc.Get(p);
            loc.SetLanguage(Localization.Russian);
            return en == loc.Get(p);
        }).ToList();
        Assert.Empty(same);
    }
}
