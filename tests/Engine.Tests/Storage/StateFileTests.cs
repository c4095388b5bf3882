/*
 * Checks the JSON text that StateFile makes from a save and its preferences. ToJson puts the
 * save's entries at the root and the preferences in a nested object, and TryParse turns that text
 * back into two snapshots. The tests cover the round trip, the exact shape of the text, and the
 * refusal of bad input with a descriptive error.
 */
using System.Text.Json;
using MemoryGame.Engine.Storage;

namespace MemoryGame.Engine.Tests.Storage;

public class StateFileTests
{
    [Fact]
    public void The_state_round_trips_keeping_each_type_and_the_order()
    {
        var save = StoreSamples.Snapshot();
        var prefs = new StoreSnapshot([new("musicVolume", StoreValue.Of(0.3f)), new("effectVolume", StoreValue.Of(1f)), new("Language", StoreValue.Of("ru"))]);

        var json = StateFile.ToJson(save, prefs);

        // The parse error doubles as the assertion message, so a failure says which key was
        // refused.
        Assert.True(StateFile.TryParse(json, out var save2, out var prefs2, out var error), error);
        Assert.True(save2.SameAs(save));
        Assert.True(prefs2.SameAs(prefs));
    }

    [Fact]
    public void The_state_reads_as_plain_values_with_the_preferences_nested()
    {
        var save = new StoreSnapshot([new("money", StoreValue.Of(12)), new("maxМoneyGet", StoreValue.Of(10)), new("DailyBonusCollected", StoreValue.Of(false))]);
        var prefs = new StoreSnapshot([new("effectVolume", StoreValue.Of(1f))]);

        using var doc = JsonDocument.Parse(StateFile.ToJson(save, prefs));
        var root = doc.RootElement;

        // The second key contains a Cyrillic letter that looks like a Latin M. Retyping it on one
        // side only would break the match.
        Assert.Equal(["money", "maxМoneyGet", "DailyBonusCollected", "preferences"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(12, root.GetProperty("money").GetInt32());
        Assert.Equal(JsonValueKind.False, root.GetProperty("DailyBonusCollected").ValueKind);
        // Compared as raw text, because reading it as a number would accept 1 as well. The decimal
        // point keeps a whole float distinguishable from an int.
        Assert.Equal("1.0", root.GetProperty("preferences").GetProperty("effectVolume").GetRawText());
    }

    [Fact]
    public void A_state_without_preferences_gives_empty_preferences()
    {
        Assert.True(StateFile.TryParse("{\"money\": 3, \"musicVolume\": 2.5e-1}", out var save, out var prefs, out _));
        Assert.Equal(0, prefs.Count);
        Assert.True(save.TryGet("money", out var m) && m.Kind == StoreValueKind.Int && m.AsInt == 3);
        // The exponent makes this a Float, where the plain 3 above is an Int. 0.25 is exact in
        // binary, so comparing with == holds.
        Assert.True(save.TryGet("musicVolume", out var v) && v.Kind == StoreValueKind.Float && v.AsFloat == 0.25f);
    }

    [Theory]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"money\": ", "not valid JSON")]
    [InlineData("{\"money\": null}", "\"money\" holds null")]
    [InlineData("{\"money\": [1]}", "\"money\" holds an array")]
    [InlineData("{\"money\": 3000000000}", "\"money\" holds the number 3000000000 (out of range)")]
    [InlineData("{\"v\": 1e999}", "\"v\" holds the number 1e999")]
    [InlineData("{\"a\": 1, \"a\": 2}", "\"a\" appears twice")]
    [InlineData("{\"preferences\": 5}", "\"preferences\": expected an object")]
    [InlineData("{\"preferences\": {\"Language\": {}}}", "\"preferences\": the key \"Language\" holds an object")]
    public void A_bad_state_is_refused_naming_the_key(string json, string expected)
    {
        // 3000000000 is refused for exceeding int.MaxValue (2147483647), and 1e999 is beyond
        // float's range. The check is for a fragment, so the message may say more around it.
        Assert.False(StateFile.TryParse(json, out _, out _, out var error));
        Assert.Contains(expected, error);
    }
}
