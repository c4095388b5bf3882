using System.Text.RegularExpressions;
using MemoryGame.Engine;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Settings;

/// <summary>
/// Every screen a player meets, with the language switched while it is shown: no text of the other
/// language is left on it, and switching back brings every text back.
/// </summary>
public partial class EveryScreenLanguageTests
{
    // Words of the other language: Latin letters in Russian (a lone "x" of "x2" and "%" aside), Cyrillic in English.
    [GeneratedRegex("[A-Za-z]{2,}|(?<![0-9])[A-Za-wyz](?![0-9])")]
    private static partial Regex Latin();

    [GeneratedRegex("[А-Яа-яЁё]")]
    private static partial Regex Cyrillic();

    // The language pickers name every language in its own words, whatever the game speaks.
    private static HashSet<string> OwnWords(GameHarness h) =>
        h.Content.Languages.SelectMany(l => new[] { l.Name, h.Scene.Localization.Get(l.Code, "Choose_Language") }).ToHashSet();

    /// <summary>Each screen, opened from a fresh game by taps as a player would.</summary>
    public static TheoryData<string> Screens => new(ScreenSteps.Keys);

    private static readonly Dictionary<string, Action<GameHarness>> ScreenSteps = new()
    {
        ["home"] = _ => { },
        ["shop chests"] = h => Tap(h, "ShopButton"),
        ["shop coins"] = h => Tap(h, "ShopButton", "CoinsTabButton"),
        ["shop lives"] = h => Tap(h, "ShopButton", "LivesTabButton"),
        ["shop exchange"] = h => Tap(h, "ShopButton", "ExchangeTabButton"),
        ["collections"] = h => Tap(h, "CollectionsButton"),
        ["missions"] = h => Tap(h, "MissionsButton"),
        ["daily bonus"] = h => Tap(h, "DailyBonusButton"),
        ["daily bonus collected"] = h => Tap(h, "DailyBonusButton", "DailyBonusClaimButton"),
        ["settings"] = h => Tap(h, "SettingsButton"),
        ["language panel"] = h => Tap(h, "SettingsButton", "LanguageButton"),
        ["level"] = h =>
        {
            Tap(h, "PlayButton");
            h.Run(1f);
        },
        ["pause"] = h =>
        {
            Tap(h, "PlayButton");
            h.Run(1f);
            Tap(h, "PauseButton");
        },
        ["win"] = h =>
        {
            Tap(h, "PlayButton");
            h.PlayLevel(win: true);
            h.Run(2f);
        },
        ["exit question"] = h =>
        {
            Tap(h, "PlayButton");
            h.Run(1f);
            Tap(h, "PauseButton", "ExitButton");
        },
        ["chest popup"] = ChestFromHome,
        ["chest opened"] = h =>
        {
            ChestFromHome(h);
            Tap(h, "OpenChestButton");
            h.Run(2f);
        },
        ["card list"] = h => Tap(h, "CollectionsButton", "CollectionTile_sky"),
        ["no lives"] = h =>
        {
            h.GD.player.Lives.Set(0);
            Tap(h, "PlayButton");
        },
        ["purchase dialog"] = h => Tap(h, "ShopButton", "CoinsTabButton", "x50gold"),
        ["defeat"] = h =>
        {
            Tap(h, "PlayButton");
            h.PlayLevel(win: false);
            h.Run(1f);
        },
    };

    /// <summary>A wooden chest in the inventory, pressed on the home screen: its popup opens.</summary>
    private static void ChestFromHome(GameHarness h)
    {
        h.GM.Player.Inventory.Add(MemoryGame.Chests.ItemTemplates.KindOf(h.LM.winManager!.wChestPrefab!));
        h.GM.ShowHomeDisplay();
        h.Frames(1);
        Assert.True(h.Tap(h.Get<MemoryGame.Home.HomeDisplayManager>().itemRow!.Children.First(c => c.activeSelf).Path));
        h.Frames(2);
    }

    private static void Tap(GameHarness h, params string[] paths)
    {
        foreach (var p in paths)
        {
            Assert.True(h.Tap(p), p);
            h.Frames(2);
        }
    }

    private static float Opacity(GameObject go)
    {
        var a = 1f;
        for (var g = go; g != null; g = g.Parent) a *= g.Alpha;
        return a;
    }

    /// <summary>Texts a player sees now: shown, drawn and not empty.</summary>
    private static List<(string Path, string Text)> Shown(GameHarness h) =>
        h.Scene.FindObjectsOfType<Text>()
            .Where(t => t.enabled && t.gameObject.activeInHierarchy && Opacity(t.gameObject) > 0.05f && !string.IsNullOrWhiteSpace(t.text))
            .Select(t => (t.gameObject.Path, t.text))
            .ToList();

    private static List<string> Foreign(GameHarness h, string language)
    {
        var own = OwnWords(h);
        // In a third language written in Latin letters, an English text of a phrase the language words otherwise is a leftover.
        var english = h.Content.Phrases[Localization.English];
        var mine = h.Content.Phrases[language];
        var leftovers = english.Where(p => p.Value != mine[p.Key]).Select(p => p.Value).ToHashSet();
        return Shown(h)
            .Where(t => !own.Contains(t.Text))
            .Where(t => language switch
            {
                Localization.Russian => Latin().IsMatch(Regex.Replace(t.Text, "<[^>]*>", "")),
                Localization.English => Cyrillic().IsMatch(t.Text),
                _ => Cyrillic().IsMatch(t.Text) || leftovers.Contains(t.Text),
            })
            .Select(t => t.Path + ": " + t.Text)
            .ToList();
    }

    private static void NoneForeign(GameHarness h, string language)
    {
        var foreign = Foreign(h, language);
        Assert.True(foreign.Count == 0, $"in {language}:\n" + string.Join("\n", foreign));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Switching_the_language_on_a_screen_leaves_no_text_of_the_other_language(string screen)
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(12), language: Localization.English, prefs: GameHarness.LanguageChosen());
        h.Run(1f);
        ScreenSteps[screen](h);
        NoneForeign(h, Localization.English);

        // A count-down copied from another screen's text may take a second frame.
        h.Scene.Localization.SetLanguage(Localization.Russian);
        h.Frames(2);
        NoneForeign(h, Localization.Russian);

        h.Scene.Localization.SetLanguage("de");
        h.Frames(2);
        NoneForeign(h, "de");

        h.Scene.Localization.SetLanguage(Localization.English);
        h.Frames(2);
        NoneForeign(h, Localization.English);
    }
}
