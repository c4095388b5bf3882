using System.Text.Json.Nodes;
using MemoryGame.Content;
using MemoryGame.Game.Tests.Content;
using MemoryGame.Level;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Shop;

/// <summary>
/// A bonus kind written into the content and nowhere else: the shop sells it on a card of its own, the board
/// offers it, spending it does what its effect says, and the shipped kinds keep their views and names.
/// </summary>
public class NewBonusKindTests
{
    // Five moves for twice the record reward, with the moves bonus's phrases (a real kind would bring its own).
    private const string Entry = """
        {"kind": "moves5", "template": "Bonus_Moves5", "saveKey": "Inventory_Bonus_Moves5", "icon": "moves", "title": "BonusHp3_Title",
         "description": "BonusHp3_Desc", "effect": "extraMoves", "amount": 5, "gives": "Continue_Moves", "levels": ["moves"],
         "name": "BigMoves", "price": 2.0, "glow": "#FFD54F"}
        """;

    private static GameContent WithNewKind()
    {
        var r = MemoryResources.Shipped();
        var chests = JsonNode.Parse(r.Texts["chests"])!;
        chests["bonuses"]!.AsArray().Add(JsonNode.Parse(Entry));
        r.Texts["chests"] = chests.ToJsonString();
        return ContentLoader.Load(r);
    }

    [Fact]
    public void The_shop_sells_it_beside_the_shipped_bonuses_at_its_own_rate()
    {
        // M = 55: 2.0 M rounded down to tens is 110; the shipped two keep 70 and 60.
        using var h = ShopHarness.Start("""{"money": 200, "maxМoneyGet": 55}""", content: WithNewKind());
        h.OpenShop();
        Assert.Equal("110", h.TextOf("ShopChests.buyBonusBigMovesButtonText"));
        Assert.Equal("70", h.TextOf("ShopChests.buyBonusHeartButtonText"));
        Assert.Equal("60", h.TextOf("ShopChests.buyBonusTimeButtonText"));
        // A card for every kind of the catalogue, in its order: the shipped ones first, the added one last.
        var cards = h.Find("BonusCards").Children.Select(c => c.Name).ToList();
        Assert.Equal(h.GD.player.Items.Bonuses.Select(k => k.ViewName + "BonusCard"), cards);
        Assert.Equal(["MovesBonusCard", "TimeBonusCard"], cards.Take(2));
        Assert.Equal("BigMovesBonusCard", cards[^1]);

        Assert.True(h.Tap("BuyBonusBigMovesButton"));

        Assert.Equal(90, h.GD.player.Wallet.Coins);
        Assert.Equal("Bonus_Moves5:1", h.Inventory);
        Assert.False(h.Pressable("BuyBonusBigMovesButton"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void However_many_kinds_there_are_their_cards_stand_apart_inside_their_box(int count, bool wide)
    {
        // The box the cards stand in: a row under the chests on a tall screen, the right-hand column on a wide one.
        var box = wide ? new System.Numerics.Vector2(760, 740) : new System.Numerics.Vector2(1040, 400);
        var card = count > 2 ? new System.Numerics.Vector2(340, 400) : new System.Numerics.Vector2(500, 400);
        var places = MemoryGame.Shop.ShopChestsScreen.BonusCardPlaces(count, wide);
        Assert.Equal(count, places.Length);
        var rects = places.Select(p => (Min: p.Position - card * p.Scale / 2, Max: p.Position + card * p.Scale / 2)).ToList();
        foreach (var r in rects)
        {
            Assert.True(r.Min.X >= -box.X / 2 - 0.5f && r.Max.X <= box.X / 2 + 0.5f, $"{r} leaves the box across");
            Assert.True(r.Min.Y >= -box.Y / 2 - 0.5f && r.Max.Y <= box.Y / 2 + 0.5f, $"{r} leaves the box down");
        }

        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Min.X < rects[j].Max.X && rects[j].Min.X < rects[i].Max.X && rects[i].Min.Y < rects[j].Max.Y && rects[j].Min.Y < rects[i].Max.Y,
                    $"cards {i} and {j} overlap");
        // Never shrunk below half size: the text on them stays readable.
        Assert.All(places, p => Assert.True(p.Scale >= 0.5f, $"scale {p.Scale}"));
    }

    [Fact]
    public void The_board_offers_it_when_it_is_the_bonus_held_and_spending_it_adds_its_moves()
    {
        var level = LevelHarness.Moves(MemoryGame.State.LevelSO.LevelSize.s8s2s4, 5);
        using var h = LevelHarness.Start(LevelHarness.WithLevels(WithNewKind(), level), 1);
        var kind = h.GM.Player.Items.Get("moves5");
        h.GM.Player.Inventory.Add(kind, 2);
        h.SkipCountDown();
        var (a, b) = h.APair();
        Assert.True(h.Tap(a));
        Assert.True(h.Tap(b));

        var button = h.LM.bonusGO!;
        Assert.Equal("BonusBigMovesButton", button.Name);
        Assert.Same(kind, button.GetComponent<BonusActiveInLevel>()!.kind);
        Assert.Equal(4, h.LM.movesCount);
        Assert.True(h.Tap(button));

        Assert.Equal(9, h.LM.movesCount);
        Assert.Equal(1, h.GM.Player.Inventory.Count(kind));
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.bonusUsed]);
    }
}
