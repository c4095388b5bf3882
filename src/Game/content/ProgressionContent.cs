/*
 * Turns the mission list and the daily bonus days into checked records, throwing at the first
 * entry that breaks a rule. ReadMissions needs the collections and the item catalogue already
 * loaded, because it swaps the names in the file for the objects themselves; ReadDaily needs only
 * the catalogue. The two readers share no state and may run in either order. Both check the root's
 * fields first, then go entry by entry and keep the file's order in the result.
 */
using System.Globalization;
using System.Text.Json;
using MemoryGame.State;

namespace MemoryGame.Content;

/// <summary>Reads and checks the mission list and the daily bonus cycle.</summary>
internal static class ProgressionContent
{
    /// <summary>Days in the daily bonus cycle.</summary>
    public const int DailyDays = 7;

    /// <summary>The claim adds at most this many items of a mission's reward.</summary>
    public const int MaxRewardCount = 3;

    public static List<MissionContent> ReadMissions(string file, JsonElement rootElement, IReadOnlyList<CollectionSO> collections, Model.ItemCatalogue catalogue)
    {
        var root = new JsonEntry(file, "whole file", rootElement);
        var list = root.Array("missions", minCount: 1);
        root.NoOtherFields();

        var result = new List<MissionContent>();
        // Maps each goal to the index of the mission that set it. The key starts with the type, so
        // opening and completing the same collection are two goals, while a second "levelComplete
        // 10" is a repeat.
        var goals = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++)
        {
            var e = new JsonEntry(file, $"mission {i + 1} (index {i})", list[i]);
            var type = e.Enum<MissionContent.Kind>("type");
            var reward = RewardOf(e, "reward", catalogue);
            MissionContent mission;
            string goal;
            if (type == MissionContent.Kind.levelComplete)
            {
                var levelNum = e.Int("levelNum", 1);
                mission = new MissionContent { type = type, levelNum = levelNum, reward = reward, rewardCount = e.Int("rewardCount", 1, MaxRewardCount) };
                goal = $"{type} {levelNum.ToString(CultureInfo.InvariantCulture)}";
            }
            else
            {
                var name = e.String("collection");
                // The name must match exactly, including case; the throw keeps a null collection
                // out of a collection mission.
                var collection = collections.FirstOrDefault(c => c.name == name)
                                 ?? throw e.Error("collection", $"\"{name}\" is not a collection of {ContentFiles.FileName(ContentFiles.Collections)}");
                // A completed collection always gives one item: a count there would be a promise the claim does not keep.
                if (type == MissionContent.Kind.collectionComplete && e.Has("rewardCount"))
                    throw e.Error("rewardCount", "a completed collection always gives one item; leave the count out");
                var count = type == MissionContent.Kind.collectionOpen ? e.Int("rewardCount", 1, MaxRewardCount) : 1;
                mission = new MissionContent { type = type, collection = collection, reward = reward, rewardCount = count };
                goal = $"{type} {name}";
            }

            // If indexes 0 and 4 share a goal, the error is raised on mission 5 and points back to
            // mission 1.
            if (goals.TryGetValue(goal, out var first))
                throw e.Error(type == MissionContent.Kind.levelComplete ? "levelNum" : "collection",
                    $"the same goal as mission {first + 1}: a second row would only repeat it");
            goals[goal] = i;
            e.NoOtherFields();
            result.Add(mission);
        }

        return result;
    }

    public static List<DailyRewardContent> ReadDaily(string file, JsonElement rootElement, Model.ItemCatalogue catalogue)
    {
        var root = new JsonEntry(file, "whole file", rootElement);
        var list = root.Array("days");
        root.NoOtherFields();
        // Array is given no minimum above because this exact count also rejects an empty list.
        if (list.Count != DailyDays)
            throw root.Error("days", $"the cycle has exactly {DailyDays} days, found {list.Count}");

        var result = new List<DailyRewardContent>();
        for (var i = 0; i < list.Count; i++)
        {
            var e = new JsonEntry(file, $"day {i + 1} (index {i})", list[i]);
            var hasCoins = e.Has("coins");
            var hasItems = e.Has("items");
            // Equal flags mean both fields or neither. The error then names items when both are
            // there, or coins when both are missing.
            if (hasCoins == hasItems)
                throw e.Error(hasCoins ? "items" : "coins", "a day gives either coins or items: exactly one of the two fields");
            if (hasCoins)
            {
                result.Add(new DailyRewardContent { coinFactor = e.Int("coins", 1) });
            }
            else
            {
                var names = e.Array("items", minCount: 1);
                var items = new List<RewardItem>();
                for (var j = 0; j < names.Count; j++)
                {
                    // The kind is tested first because GetString throws on a number or an object;
                    // for a JSON string it does not return null, which is what the ! relies on.
                    if (names[j].ValueKind != JsonValueKind.String || !RewardItem.TryParse(catalogue, names[j].GetString()!, out var item))
                        throw e.Error("items", $"entry {j + 1} ({JsonEntry.Describe(names[j])}) is not one of {RewardItem.Names(catalogue)}");
                    items.Add(item);
                }

                // Several items are announced together as bonuses; a chest among them would be announced wrongly.
                if (items.Count > 1 && items.Any(it => !it.IsBonus))
                    throw e.Error("items", $"several items of one day must all be bonuses ({string.Join(", ", catalogue.Bonuses.Select(k => k.Id))}); give a chest alone");
                // Items keep the file's order and may repeat; a single chest gets this far, a
                // chest beside another item does not.
                result.Add(new DailyRewardContent { items = items });
            }

            e.NoOtherFields();
        }

        return result;
    }

    private static RewardItem RewardOf(JsonEntry e, string field, Model.ItemCatalogue catalogue)
    {
        var name = e.String(field);
        // On failure item is the default with a null Kind, so the throw must come before any use
        // of it.
        if (!RewardItem.TryParse(catalogue, name, out var item))
            throw e.Error(field, $"\"{name}\" is not one of {RewardItem.Names(catalogue)}");
        return item;
    }
}
