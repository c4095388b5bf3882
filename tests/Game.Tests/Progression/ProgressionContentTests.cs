/*
 * Checks the mission list and the daily cycle from both sides: damaged copies must be refused with
 * an exact location, and the shipped texts must load with the intended shape. Each broken case
 * parses a shipped text, edits one spot in the tree, writes it back into the in-memory resources
 * and runs the real loader over the lot. The edits rely on what the shipped entries hold, so
 * reordering missions or days can make a case miss its target.
 */
using System.Text.Json.Nodes;
using MemoryGame.Content;
using MemoryGame.Game.Tests.Content;

namespace MemoryGame.Tests.Progression;

/// <summary>The mission list and the daily cycle as authored, and the messages for broken ones (file, entry, field).</summary>
public class ProgressionContentTests
{
    /// <summary>
    /// File is the resource name without ".json", and Edit changes the parsed tree in place. Entry
    /// and Field must match the exception exactly, while Problem only has to occur somewhere in its
    /// message.
    /// </summary>
    private sealed record Case(string File, Action<JsonNode> Edit, string Entry, string Field, string Problem);

    /// <summary>
    /// The index counts from zero, while the expected entry text gives both counts: index 2 is
    /// "mission 3 (index 2)".
    /// </summary>
    private static JsonObject Mission(JsonNode root, int index) => root["missions"]![index]!.AsObject();

    private static JsonObject DayOf(JsonNode root, int index) => root["days"]![index]!.AsObject();

    /// <summary>
    /// Several cases lean on neighbouring shipped entries. "The same goal twice" needs mission 3 to
    /// ask for level 5 already, and "count on a completed collection" needs mission 20 to be a
    /// collection completion.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["unknown mission type"] = new("missions", n => Mission(n, 2)["type"] = "winStreak", "mission 3 (index 2)", "type", "is not one of"),
        ["unknown collection"] = new("missions", n => Mission(n, 0)["collection"] = "planets", "mission 1 (index 0)", "collection", "not a collection"),
        ["reward count above three"] = new("missions", n => Mission(n, 3)["rewardCount"] = 4, "mission 4 (index 3)", "rewardCount", "outside 1 .. 3"),
        ["reward count of none"] = new("missions", n => Mission(n, 3)["rewardCount"] = 0, "mission 4 (index 3)", "rewardCount", "outside 1 .. 3"),
        ["count on a completed collection"] = new("missions", n => Mission(n, 19)["rewardCount"] = 2, "mission 20 (index 19)", "rewardCount", "always gives one"),
        ["template name instead of a kind"] = new("missions", n => Mission(n, 2)["reward"] = "Сhest_wooden", "mission 3 (index 2)", "reward", "is not one of"),
        ["the same goal twice"] = new("missions", n => Mission(n, 3)["levelNum"] = 5, "mission 4 (index 3)", "levelNum", "same goal as mission 3"),
        ["no levels to complete"] = new("missions", n => Mission(n, 1)["levelNum"] = 0, "mission 2 (index 1)", "levelNum", "below the least"),
        ["level goal missing"] = new("missions", n => Mission(n, 1).Remove("levelNum"), "mission 2 (index 1)", "levelNum", "missing"),
        ["misspelt mission field"] = new("missions", n => Mission(n, 1)["rewardcount"] = 1, "mission 2 (index 1)", "rewardcount", "misspelt"),
        ["no missions"] = new("missions", n => n["missions"] = new JsonArray(), "whole file", "missions", "at least 1"),
        ["six days"] = new("daily", n => n["days"]!.AsArray().RemoveAt(6), "whole file", "days", "exactly 7"),
        ["coins and items on one day"] = new("daily", n => DayOf(n, 0)["items"] = new JsonArray("silver"), "day 1 (index 0)", "items", "exactly one"),
        ["a day with nothing"] = new("daily", n => DayOf(n, 1).Remove("items"), "day 2 (index 1)", "coins", "exactly one"),
        ["a chest among several items"] = new("daily", n => DayOf(n, 2)["items"] = new JsonArray("hp3", "golden"), "day 3 (index 2)", "items", "all be bonuses"),
        ["unknown item"] = new("daily", n => DayOf(n, 3)["items"] = new JsonArray("diamond"), "day 4 (index 3)", "items", "is not one of"),
        ["no coins"] = new("daily", n => DayOf(n, 5)["coins"] = 0, "day 6 (index 5)", "coins", "below the least"),
        ["empty item list"] = new("daily", n => DayOf(n, 4)["items"] = new JsonArray(), "day 5 (index 4)", "items", "at least 1"),
    };

    /// <summary>
    /// The theory receives names only, since a case holds a delegate that a test runner cannot
    /// write out as data; the test looks the case up again by its name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_broken_mission_list_or_daily_cycle_is_refused_with_file_entry_and_field(string name)
    {
        var c = Cases[name];
        var resources = MemoryResources.Shipped();
        // JsonNode.Parse rejects comments by default, so they are skipped here to let a commented
        // text through. The text written back below no longer has them.
        var node = JsonNode.Parse(resources.Texts[c.File], documentOptions: new System.Text.Json.JsonDocumentOptions
        {
            CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
        })!;
        c.Edit(node);
        resources.Texts[c.File] = node.ToJsonString();

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(resources));
        Assert.Equal(c.File + ".json", e.File);
        Assert.Equal(c.Entry, e.Entry);
        Assert.Equal(c.Field, e.Field);
        Assert.Contains(c.Problem, e.Problem);
    }

    [Theory]
    [InlineData("missions")]
    [InlineData("daily")]
    public void A_missing_file_stops_the_start(string file)
    {
        var resources = MemoryResources.Shipped();
        resources.Texts.Remove(file);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(resources));
        Assert.Equal((file + ".json", "whole file"), (e.File, e.Entry));
    }

    [Fact]
    public void The_shipped_missions_cover_level_milestones_and_every_collections_opening_and_completion()
    {
        var content = ContentLoader.Load(MemoryResources.Shipped());
        Assert.True(content.Missions.Count >= 12);
        // Comparing whole sequences demands one mission of each kind per collection, in the same
        // order as the collections themselves.
        foreach (var kind in new[] { MissionContent.Kind.collectionOpen, MissionContent.Kind.collectionComplete })
            Assert.Equal(content.Collections.Select(c => c.name), content.Missions.Where(m => m.type == kind).Select(m => m.collection!.name));
        var levels = content.Missions.Where(m => m.type == MissionContent.Kind.levelComplete).Select(m => m.levelNum).ToList();
        Assert.Contains(10, levels);
        Assert.All(levels, n => Assert.InRange(n, 1, content.Levels.Count));
        // Comparing the list with its sorted copy proves that the milestones are authored in
        // ascending order.
        Assert.Equal(levels.Order(), levels);
        // A later milestone never pays less than an earlier one: bonuses, then chests by kind and count.
        var rewardRank = content.Missions.Where(m => m.type == MissionContent.Kind.levelComplete)
            .Select(m => (m.reward.Chest is { } kind ? ((int)kind + 1) * 10 : 0) + m.rewardCount).ToList();
        // The rank is ten times the chest kind plus one, plus the count, or the count alone for a
        // bonus. Three bonuses rank 3, one chest of kind 0 ranks 11 and one of kind 1 ranks 21;
        // counts stay within 1 to 3, so the kind outweighs the count.
        Assert.Equal(rewardRank.Order(), rewardRank);
    }

    [Fact]
    public void The_shipped_cycle_is_coins_silver_two_bonuses_golden_epic_coins_legendary()
    {
        var days = ContentLoader.Load(MemoryResources.Shipped()).DailyRewards;
        // Each day becomes one string, its coin factor or its items joined by spaces, so one
        // comparison covers the length, order and content of the cycle.
        Assert.Equal(["coins 3", "silver", "time10 hp3", "golden", "epic", "coins 15", "legendary"],
            days.Select(d => d.coinFactor > 0 ? $"coins {d.coinFactor}" : string.Join(" ", d.items)));
    }
}
