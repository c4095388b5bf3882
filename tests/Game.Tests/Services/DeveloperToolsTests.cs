/*
 * Checks the developer codes, from the JSON file in the data folder to their effect on the game,
 * and the statistics panel. WithCodes writes a codes file, if given one, into a folder of the
 * test's own and starts the scene on it; tests then type into the settings field and compare
 * lives, coins and flags. DevCodes.HasForm and DevStats.SecondsText are also tested directly,
 * without a scene.
 */
using MemoryGame.Engine.Storage;
using MemoryGame.Services;
using MemoryGame.State;
using MemoryGame.Tests.Settings;
using MemoryGame.Tools;

namespace MemoryGame.Tests.Services;

public sealed class DeveloperToolsTests : IDisposable
{
    // Values for the tests only, in the five forms; the real ones live in the developers' own file.
    private const string CodesJson = """
        { "clearGame": "ABCDE", "refillLives": "ABCDE1", "adminStat": "ABCD", "addFiveLives": "AB!1", "addCoins": "abcd123e" }
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// folder name.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mg-dev-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Tests that do not call WithCodes leave no folder behind, hence the existence check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The folder is opened first because writing the file needs it to exist. With null the folder
    /// is opened but holds no codes file, which is how the missing-file case is set up.
    /// </summary>
    private GameSceneHarness WithCodes(string? json)
    {
        Assert.True(DataFolder.TryOpen(_dir, out var folder, out _));
        if (json != null) File.WriteAllText(Path.Combine(_dir, DevCodes.FileName), json);
        var prefs = new MemoryPreferences();
        // With a language already stored, the scene does not open on the first-run language panel.
        // The reset test relies on this key: it must be gone after a reset and still there
        // otherwise.
        prefs.SetInt("Language", 0);
        return GameSceneHarness.Start(prefs, folder: folder);
    }

    /// <summary>
    /// Refilling sets lives to the maximum even from above it (105 becomes 5), while the five-lives
    /// code may pass the maximum (5 becomes 10). The coin code adds to the wallet: 250 becomes
    /// 100250. "ABCDE12" does nothing although it begins with a valid code, so a match on the start
    /// of the text is not enough.
    /// </summary>
    [Theory]
    [InlineData("ABCDE1", 105, 5, 0, 5, 0, false)]
    [InlineData("ABCDE1", 2, 5, 7, 5, 7, false)]
    [InlineData("ABCD", 3, 5, 0, 3, 0, true)]
    [InlineData("AB!1", 5, 5, 0, 10, 0, false)]
    [InlineData("abcd123e", 5, 5, 250, 5, 100250, false)]
    // Exact comparison: blanks and letter case count.
    [InlineData("ABCDE1 ", 2, 5, 0, 2, 0, false)]
    [InlineData(" ABCD", 3, 5, 0, 3, 0, false)]
    [InlineData("abcde1", 3, 5, 0, 3, 0, false)]
    [InlineData("ABCD123E", 5, 5, 0, 5, 0, false)]
    [InlineData("ab!1", 5, 5, 0, 5, 0, false)]
    [InlineData("ABCDE12", 2, 5, 0, 2, 0, false)]
    [InlineData("abcde", 2, 5, 0, 2, 0, false)]
    public void Each_code_applies_its_effect_in_memory_and_other_texts_do_nothing(string typed, int life, int maxLife, int money,
        int lifeAfter, int moneyAfter, bool adminStat)
    {
        using var h = WithCodes(CodesJson);
        var gd = h.GM.GD;
        gd.player.Lives.Set(life);
        gd.player.Lives.SetMax(maxLife);
        gd.player.Wallet.Set(money);
        // No life comes back on its timer while the check runs.
        gd.player.Lives.SetDueText(StoredTime.Write(h.Clock.GetUtcNow().DateTime.AddDays(1)));
        h.Tap("SettingsButton");
        Assert.True(h.Shown("DevCodeRow"));

        h.Type("DevCodeField", typed);
        h.Frames(2);
        Assert.Equal((lifeAfter, moneyAfter, adminStat), (gd.player.Lives.Current, gd.player.Wallet.Coins, gd.adminStat));
        // Only the reset code touches storage; these change the state in memory and the scene stays as it is.
        Assert.Same(h.GM, h.Get<GameManager>());
        Assert.Equal(0, ((MemoryPreferences)h.Prefs).SaveCount);
    }

    [Theory]
    [InlineData("ABCDE", true)]
    [InlineData("ABCDE ", false)]
    [InlineData("abcde", false)]
    public void The_reset_code_clears_the_saved_game_and_the_next_scene_starts_as_a_first_run(string typed, bool resets)
    {
        using var h = WithCodes(CodesJson);
        h.GM.GD.player.Wallet.Set(900);
        h.GM.GD.player.Progress.SetLevel(12);
        // Saved first, so that the reset has a stored game to clear and not just values in memory.
        h.Get<SaveAndLoadManager>().SaveGame();
        h.Tap("SettingsButton");
        h.Type("DevCodeField", typed);
        h.Frames(2);

        // Fetched again because a reset loads a new scene with a new GameManager, while h.GM still
        // refers to the one from the start. When nothing is reset, both are the same object.
        var gm = h.Get<GameManager>();
        Assert.Equal(resets, !ReferenceEquals(gm, h.GM));
        Assert.Equal(resets ? (0, 0) : (900, 12), (gm.GD.player.Wallet.Coins, gm.GD.player.Progress.Level));
        Assert.Equal(!resets, h.Prefs.HasKey("Language"));
        Assert.Equal(resets, h.Shown("FirstLanguagePanel"));
    }

    [Fact]
    public void Without_the_codes_file_the_row_is_not_there_and_no_text_does_anything()
    {
        using var h = WithCodes(null);
        var scm = h.Get<SecretCodeManager>();
        h.Tap("SettingsButton");
        Assert.False(h.Shown("DevCodeRow"));
        Assert.Null(scm.codes);
        var gd = h.GM.GD;
        foreach (var text in new[] { "ABCDE1", "RQZTW", "abcd123e", "" })
        {
            // The row is hidden, so the text is put into the field and the handler called
            // directly; this shows that the handler itself does nothing without codes, not merely
            // that the field is out of reach.
            scm.codeField!.text = text;
            scm.GetSecretCode();
        }

        Assert.Equal((5, 0, false), (gd.player.Lives.Current, gd.player.Wallet.Coins, gd.adminStat));
    }

    [Fact]
    public void Codes_out_of_their_form_are_left_out_with_a_log_line_and_the_rest_work()
    {
        // Three entries break their form: "ABCDEF" has no digit at the end, "AB 1" has a blank
        // where a sign belongs, and 12345 is a JSON number, not a string. The missing adminStat
        // also ends up null.
        using var h = WithCodes("""{ "refillLives": "ABCDEF", "addFiveLives": "AB 1", "addCoins": "abcd123e", "clearGame": 12345 }""");
        var scm = h.Get<SecretCodeManager>();
        Assert.Equal((null, null, null, null, "abcd123e"), (scm.codes!.ClearGame, scm.codes.RefillLives, scm.codes.AdminStat, scm.codes.AddFiveLives,
            scm.codes.AddCoins));
        Assert.Contains(h.Log.Lines, l => l.Contains("\"refillLives\" must be", StringComparison.Ordinal));
        Assert.Contains(h.Log.Lines, l => l.Contains("\"addFiveLives\" must be", StringComparison.Ordinal));
        Assert.Contains(h.Log.Lines, l => l.Contains("\"clearGame\" must be", StringComparison.Ordinal));
        h.Tap("SettingsButton");
        h.Type("DevCodeField", "abcd123e");
        // The wallet starts at zero, so its whole content must equal the gift.
        Assert.Equal(SecretCodeManager.CoinsGift, h.GM.GD.player.Wallet.Coins);
    }

    /// <summary>
    /// The cases are JSON that breaks off, a root that is an array instead of an object, and an
    /// object whose only code is out of form. In all three, codes must be null and not an object
    /// with empty entries, and the log must name the file.
    /// </summary>
    [Theory]
    [InlineData("{ \"clearGame\": ")]
    [InlineData("[\"ABCDE\"]")]
    [InlineData("{ \"refillLives\": \"abcde1\" }")]
    public void A_codes_file_with_nothing_usable_turns_the_field_off(string json)
    {
        using var h = WithCodes(json);
        Assert.Null(h.Get<SecretCodeManager>().codes);
        h.Tap("SettingsButton");
        Assert.False(h.Shown("DevCodeRow"));
        Assert.Contains(h.Log.Lines, l => l.Contains("dev-codes.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// The order picks the form: 0 is five capitals, 1 five capitals and a digit, 2 four capitals,
    /// 3 two capitals, a sign and a digit, 4 four small letters, three digits and a small letter.
    /// The third case looks like the first but contains a Cyrillic letter, so only ASCII capitals
    /// count.
    /// </summary>
    [Theory]
    [InlineData(0, "QWERT", true)]
    [InlineData(0, "QWER", false)]
    [InlineData(0, "QWЕRT", false)]
    [InlineData(1, "QWERT9", true)]
    [InlineData(1, "QWERTY", false)]
    [InlineData(2, "QWER", true)]
    [InlineData(2, "QwER", false)]
    [InlineData(3, "QW#4", true)]
    [InlineData(3, "QW.0", true)]
    // Every printable ASCII sign, symbols included; a blank, a letter or a non-ASCII sign is not one.
    [InlineData(3, "QW+4", true)]
    [InlineData(3, "QW$4", true)]
    [InlineData(3, "QW=4", true)]
    [InlineData(3, "QW<4", true)]
    [InlineData(3, "QW>4", true)]
    [InlineData(3, "QW^4", true)]
    [InlineData(3, "QW|4", true)]
    [InlineData(3, "QW~4", true)]
    [InlineData(3, "QW`4", true)]
    [InlineData(3, "QW 4", false)]
    [InlineData(3, "QW§4", false)]
    [InlineData(3, "QW№4", false)]
    [InlineData(3, "QWE4", false)]
    [InlineData(3, "QW#X", false)]
    [InlineData(4, "qwer123t", true)]
    [InlineData(4, "qwer12tt", false)]
    [InlineData(4, "qwer1234", false)]
    public void Each_code_has_its_form(int order, string value, bool ok)
    {
        Assert.Equal(ok, DevCodes.HasForm(order, value));
    }

    [Fact]
    public void The_statistics_panel_starts_hidden_and_shows_a_levels_figures()
    {
        using var h = GameSceneHarness.Start();
        var stats = h.Get<DevStats>();
        h.Frames(1);
        Assert.False(stats.statsPanel!.activeSelf);

        var level = new LevelSO { levelSize = LevelSO.LevelSize.s10s3s4, typeLevel = LevelSO.LevelType.Time, changingTiles = 3 };
        // The arguments after the level are total moves, misses and seconds; 12.9 seconds must
        // show as 12.
        stats.ShowStatistic(level, 14, 3, 12.9);
        Assert.True(stats.statsPanel.activeSelf);
        // The labels are read in the same order as the expected texts, so the two lists have to be
        // changed together.
        Assert.Equal(["s10s3s4", "Тип: Time", "Перемена: 3", "Всего ходов: 14", "Промахов: 3", "Время сек: 12"],
            new[] { stats.rasklad, stats.typeLvl, stats.changed, stats.allPairs, stats.missPairs, stats.timeLevel }.Select(t => t!.text));
    }

    /// <summary>
    /// -3.7 gives -3, where rounding down would give -4, and -0.5 gives "0" without a minus sign.
    /// The 1e12 case lies beyond the range of a 32-bit integer, and NaN must show as "0".
    /// </summary>
    [Theory]
    [InlineData(12.9, "12")]
    [InlineData(0.99, "0")]
    [InlineData(-0.5, "0")]
    [InlineData(-3.7, "-3")]
    [InlineData(1e12 + 0.5, "1000000000000")]
    [InlineData(double.NaN, "0")]
    public void Seconds_are_truncated_toward_zero(double seconds, string shown)
    {
        Assert.Equal(shown, DevStats.SecondsText(seconds));
    }
}
