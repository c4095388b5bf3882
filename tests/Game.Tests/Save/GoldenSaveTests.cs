using System.Runtime.CompilerServices;
using MemoryGame.Content;
using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;
using MemoryGame.State;
using MemoryGame.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Save;

/// <summary>
/// Save files as the game wrote them must keep loading as they are: Golden/save.json (ten levels won, a chest
/// and a bonus held, each level's best and the play statistics), and a save over it keeps every key;
/// Golden/cards-save.json, written before the card faces became pictures (level 200, seven chests opened,
/// cards owned in five collections). Never regenerate the files: a change that breaks these tests breaks
/// every player's save.
/// </summary>
public class GoldenSaveTests
{
    private static readonly GameContent Content = LevelHarness.LoadContent();

    private static string Golden(string file, [CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Golden", file);

    /// <summary>A fresh data folder holding a copy of the golden file as its save, and the store opened on it.</summary>
    private static FileSaveStore Open(string file, out DataFolder folder, out FakeTimeProvider clock)
    {
        var dir = Path.Combine(Path.GetTempPath(), "memorygame-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.Copy(Golden(file), Path.Combine(dir, "save.json"));
        Assert.True(DataFolder.TryOpen(dir, out folder, out var error), error);
        clock = new FakeTimeProvider(GameHarness.Morning);
        return FileSaveStore.Open(folder, clock);
    }

    [Fact]
    public void The_golden_save_loads_with_everything_it_holds_and_saving_keeps_every_key()
    {
        var store = Open("save.json", out var folder, out var clock);
        var loadedKeys = store.Keys.ToList();
        var builder = new GameBuilder(Content) { Clock = clock, Seed = 1, Save = store, Preferences = new MemoryPreferences() };
        var scene = builder.Boot();
        var gm = builder.GM;
        var gd = gm.GD;

        Assert.Equal((10, 730, 136, 5, 5), (gd.player.Progress.Level, gd.player.Wallet.Coins, gd.player.Progress.RecordReward, gd.player.Lives.Current, gd.player.Lives.Max));
        Assert.Equal("Сhest_wooden:1 Bonus_Moves3:1", string.Join(" ", gd.player.Inventory.Entries.Select(e => e.Kind.TemplateName + ":" + e.Quantity)));
        Assert.Equal((10, 30), (gm.Player.Results.Count, gm.Player.Results.TotalStars));
        Assert.Equal((10, 10, 32), (gm.Player.Play.LevelsWon, gm.Player.Play.BestWinStreak, gm.Player.Play.PairsFound));

        builder.Shared.Saves.SaveGame();
        var again = FileSaveStore.Open(folder, clock);
        Assert.Superset(loadedKeys.ToHashSet(), again.Keys.ToHashSet());
        Assert.Equal((10, 730), (again.GetInt(MemoryGame.Model.PlayerState.KeyCurrentLevel), again.GetInt(MemoryGame.Model.PlayerState.KeyMoney)));
        Assert.Equal("1:3:2;2:3:2;3:3:2;4:3:3;5:3:3;6:3:1;7:3:4;8:3:4;9:3:1;10:3:5", again.GetString("levelResults"));
    }

    /// <summary>What cards-save.json owns, as that game's collections named it: card:rarity, by collection.</summary>
    private static readonly Dictionary<string, string> Owned = new()
    {
        ["sky"] = "sky_02:Common sky_06:Common sky_07:Common sky_08:Common sky_10:Uncommon sky_11:Uncommon sky_13:Uncommon sky_15:Uncommon sky_16:Rare sky_17:Rare sky_18:Rare sky_19:Rare sky_20:Epic sky_22:Epic sky_23:Legendary",
        ["games"] = "games_10:Uncommon games_12:Uncommon games_16:Rare games_17:Rare games_18:Rare games_20:Epic games_21:Epic games_22:Epic games_23:Legendary",
        ["cosmos"] = "cosmos_10:Uncommon cosmos_16:Rare cosmos_18:Rare cosmos_19:Rare cosmos_20:Epic cosmos_21:Epic",
        ["tools"] = "tools_16:Rare tools_17:Rare tools_19:Rare tools_23:Legendary",
        ["signs"] = "signs_20:Epic signs_24:Legendary",
        ["sparkles"] = "",
        ["shapes"] = "",
        ["arrows"] = "",
    };

    [Fact]
    public void A_save_from_before_the_picture_faces_keeps_every_card_in_its_collection_and_rarity()
    {
        var store = Open("cards-save.json", out _, out var clock);
        var builder = new GameBuilder(Content) { Clock = clock, Seed = 1, Save = store, Preferences = new MemoryPreferences() };
        builder.Boot();
        var gm = builder.GM;

        Assert.Equal(199, gm.GD.player.Progress.Level);
        Assert.Equal(Owned.Keys, gm.collections.Select(c => c.name));
        foreach (var c in gm.collections)
        {
            var owned = string.Join(" ", c.cards.Where(card => card.opened).Select(card => card.name + ":" + card.rareType));
            Assert.Equal(Owned[c.name], owned);
            // Every card given by those chests was new and has not been looked at since.
            Assert.All(c.cards, card => Assert.Equal(card.opened, card.newItem));
            // Each owned card has its picture in the game.
            Assert.All(c.cards.Where(card => card.opened), card => Assert.True(FacePictures.Has(card.spriteCard.Picture!), card.name));
        }

        Assert.Equal(36, OpenCards.New(gm.collections));
    }
}
