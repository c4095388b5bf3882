/*
 * Ties chest kinds to Chest.TypeChest: the enum's names equal the content's kind names in order,
 * each loaded chest's id and rank match its enum member, and a level's reward kind and id convert
 * both ways.
 */
using MemoryGame.Chests;
using MemoryGame.Content;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Content;

/// <summary>The content's chest kind names and the chests' own Chest.TypeChest read each other back.</summary>
public class ChestKindTests
{
    [Fact]
    public void The_chest_types_are_the_content_s_kind_names_in_rank_order_and_a_level_s_named_chest_reads_back()
    {
        Assert.Equal(Enum.GetNames<Chest.TypeChest>(), ChestContent.KindNames);
        var content = LevelHarness.LoadContent();
        Assert.All(content.Chests, c => Assert.Equal((c.Kind.Id, c.Kind.Rank), (c.typeChest.ToString(), (int)c.typeChest)));

        var level = new MemoryGame.State.LevelSO { chestRewardKind = Chest.TypeChest.epic };
        Assert.Equal("epic", level.chestRewardId);
        // The kind is epic at this point, so the null that follows proves clearing the id clears
        // the kind too.
        level.chestRewardId = null;
        Assert.Null(level.chestRewardKind);
    }
}
