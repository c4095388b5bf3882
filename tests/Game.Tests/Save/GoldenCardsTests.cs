using System.Runtime.CompilerServices;
using MemoryGame.Content;
using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;
using MemoryGame.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Save;

/// <summary>
/// A save written by the game before its faces became pictures (Golden/cards-save.json: level 200, seven
/// chests opened, cards owned in five collections) keeps every card it owns: the same card, in the same
/// collection, of the same rarity, new as it was. Never regenerate the file.
/// </summary>
public class GoldenCardsTests
{
    private static readonly GameContent Content = LevelHarness.LoadContent();

    private static string Golden([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Golden", "cards-save.json");

    /// <summary>What the save owns, as that game's collections named it: card:rarity, by collection.</summary>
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
        var dir = Path.Combine(Path.GetTempPath(), "memorygame-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.Copy(Golden(), Path.Combine(dir, "save.json"));
        Assert.True(DataFolder.TryOpen(dir, out var folder, out var error), error);
        var clock = new FakeTimeProvider(GameHarness.Morning);
        var builder = new GameBuilder(Content) { Clock = clock, Seed = 1, Save = FileSaveStore.Open(folder, clock), Preferences = new MemoryPreferences() };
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

        Assert.Equal(36, gm.CalculationAllNewItem());
    }
}
