/*
 * Turns the parsed level list into LevelSO records and stops at the first entry that breaks a
 * rule, by throwing an error that names the level and the field. Read builds each record from its
 * JSON entry and hands it to CheckLevel before adding it to the result. The collections must be
 * read first, since CheckLevel counts the cards open at each level. A level's place in the list
 * matters: its index is what is compared with each collection's levelOpen.
 */
using System.Text.Json;
using MemoryGame.State;

namespace MemoryGame.Content;

/// <summary>The level list, read and checked at start: each level's board fits its size, its limit and its bomb, and enough faces are open for it.</summary>
internal static class LevelContent
{
    public static List<LevelSO> Read(string file, JsonElement rootElement, IReadOnlyList<CollectionSO> collections)
    {
        var root = new JsonEntry(file, "whole file", rootElement);
        var list = root.Array("levels", minCount: 1);
        root.NoOtherFields();

        var result = new List<LevelSO>();
        for (var i = 0; i < list.Count; i++)
        {
            var e = new JsonEntry(file, $"level {i + 1} (index {i})", list[i]);
            // Only name, numberLevel and chestReward are probed first and may be left out: the
            // first entry then becomes Level_001 with number 1 and no chest.
            var level = new LevelSO
            {
                name = e.Has("name") ? e.String("name") : $"Level_{i + 1:000}",
                // Renumbered from the position at start-up; an authored number is kept until then.
                numberLevel = e.Has("numberLevel") ? e.Int("numberLevel", 0) : i + 1,
                typeLevel = e.Enum<LevelSO.LevelType>("typeLevel"),
                levelSize = e.Enum<LevelSO.LevelSize>("levelSize"),
                allMoves = e.Int("allMoves", 0),
                timeLevel = e.Float("timeLevel", 0f),
                changingTiles = e.Int("changingTiles", 0),
                bombCards = e.Int("bombCards", 0),
                moneyReward = e.Int("moneyReward", 0),
                chestRewardId = e.Has("chestReward") ? e.OneOf("chestReward", ChestContent.KindNames) : null,
            };
            e.NoOtherFields();
            CheckLevel(e, level, i, collections);
            result.Add(level);
        }

        return result;
    }

    private static void CheckLevel(JsonEntry e, LevelSO level, int index, IReadOnlyList<CollectionSO> collections)
    {
        var size = BoardSize.Of(level.levelSize);
        // s56s6s9 asks for 56 cards on 6 x 9 = 54 slots, so it is rejected here although the enum
        // offers it.
        if (size.FreeSlots < 0)
            throw e.Error("levelSize", $"{level.levelSize} asks for {size.Cards} cards on only {size.Slots} slots; such a board cannot be laid out");
        if (level.typeLevel == LevelSO.LevelType.MovesLimit && level.allMoves < 1)
            throw e.Error("allMoves", "a moves level needs at least 1 move");
        if (level.typeLevel == LevelSO.LevelType.Time && level.timeLevel <= 0f)
            throw e.Error("timeLevel", "a timed level needs more than 0 seconds");
        if (level.bombCards > 0)
        {
            if (size.FreeSlots < 1)
                throw e.Error("bombCards", $"a bomb needs a free slot, but {level.levelSize} fills all {size.Slots} slots");
            if (level.bombCards > size.Cards)
                throw e.Error("bombCards", $"the bomb waits for {level.bombCards} matched cards, but the board has only {size.Cards}");
        }

        // Faces come from the collections unlocked when this level is played (curLevel = its index).
        var needed = size.Pairs + Math.Max(0, level.bombCards / 2);
        var available = 0;
        // Uses the same opening test as OpenCards.Faces, which returns fewer faces instead of
        // failing when its pool is short. With 6 cards and bombCards 4, needed is 3 + 2 = 5; an
        // odd bombCards of 5 also adds 2.
        foreach (var c in collections)
            if (index >= c.levelOpen) available += c.cards.Count;
        if (available < needed)
            throw e.Error("levelSize", $"needs {needed} different faces, but the collections open at this level hold only {available} cards");
    }
}
