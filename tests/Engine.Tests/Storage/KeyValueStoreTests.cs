/*
 * Checks the behaviour the in-memory save and preferences stores share: typed reads with defaults,
 * key order, refusal of values that could not be written, and snapshots. No file is involved, so a
 * failure here points at the store logic and not at reading or writing. Several tests capture the
 * debug log, because a refused or mismatched value shows up as a logged line and not as an
 * exception.
 */
using MemoryGame.Engine.Storage;

namespace MemoryGame.Engine.Tests.Storage;

public class KeyValueStoreTests
{
    /// <summary>
    /// The kinds are passed as names and turned into stores by Make, so the test output says which
    /// one failed.
    /// </summary>
    public static TheoryData<string> StoreKinds => new() { "save", "preferences" };

    private static KeyValueStore Make(string kind) => kind == "save" ? new MemorySaveStore() : new MemoryPreferences();

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void Every_kind_reads_back_as_set_in_the_order_first_set(string kind)
    {
        var store = Make(kind);
        StoreSamples.Fill(store);

        foreach (var (key, value) in StoreSamples.All)
        {
            Assert.True(store.HasKey(key), key);
            switch (value.Kind)
            {
                case StoreValueKind.Int: Assert.Equal(value.AsInt, store.GetInt(key, 77)); break;
                case StoreValueKind.Float: Assert.Equal(value.AsFloat, store.GetFloat(key, 77f)); break;
                case StoreValueKind.String: Assert.Equal(value.AsString, store.GetString(key, "default")); break;
                // The default is the opposite of the stored value, so a read that fell back to it
                // would fail for true and false alike.
                default: Assert.Equal(value.AsBool, store.GetBool(key, !value.AsBool)); break;
            }
        }

        // Compared as a sequence: the keys must come in the order they were set, not merely be the
        // same set.
        Assert.Equal(StoreSamples.All.Select(e => e.Key), store.Keys);
        Assert.True(store.Snapshot().SameAs(StoreSamples.Snapshot()));
    }

    [Fact]
    public void Absent_keys_give_the_given_default_and_look_alike_letters_are_other_keys()
    {
        var store = new MemorySaveStore();
        store.SetInt("maxМoneyGet", 40); // Cyrillic Em
        store.SetInt("Inventory_Сhest_wooden", 2); // Cyrillic Es

        // The stored key looks the same but has a Cyrillic letter. Keys are compared without
        // folding look-alikes, so the given default of 10 comes back and not 40.
        Assert.Equal(10, store.GetInt("maxMoneyGet", 10)); // Latin M
        Assert.False(store.HasKey("Inventory_Chest_wooden")); // Latin C
        Assert.Equal(0, store.GetInt("Inventory_Chest_wooden"));
        Assert.Equal(0f, store.GetFloat("nothing"));
        Assert.Equal("", store.GetString("nothing"));
        Assert.False(store.GetBool("nothing"));
        Assert.Equal("19.10.2020 22:02:38", store.GetString("lastTimeChestAD", "19.10.2020 22:02:38"));
        Assert.Equal(40, store.GetInt("maxМoneyGet", 10));
    }

    /// <summary>
    /// Int read as Float is missing from these cases because it is allowed and has its own test;
    /// the reverse, Float read as Int, is refused even for 3f.
    /// </summary>
    [Theory]
    [InlineData(StoreValueKind.Int, StoreValueKind.String)]
    [InlineData(StoreValueKind.Int, StoreValueKind.Bool)]
    [InlineData(StoreValueKind.String, StoreValueKind.Int)]
    [InlineData(StoreValueKind.Float, StoreValueKind.Int)]
    [InlineData(StoreValueKind.Bool, StoreValueKind.Float)]
    public void A_value_of_another_type_gives_the_default_with_a_warning(StoreValueKind stored, StoreValueKind readAs)
    {
        var store = new MemoryPreferences();
        switch (stored)
        {
            case StoreValueKind.Int: store.SetInt("k", 3); break;
            case StoreValueKind.String: store.SetString("k", "3"); break;
            case StoreValueKind.Float: store.SetFloat("k", 3f); break;
            default: store.SetBool("k", true); break;
        }

        // Capture starts after the value is set, so the warning looked for comes from the read.
        using var log = Debug.Capture();
        switch (readAs)
        {
            case StoreValueKind.String: Assert.Equal("d", store.GetString("k", "d")); break;
            case StoreValueKind.Bool: Assert.False(store.GetBool("k", false)); break;
            case StoreValueKind.Int: Assert.Equal(-9, store.GetInt("k", -9)); break;
            default: Assert.Equal(0.5f, store.GetFloat("k", 0.5f)); break;
        }

        Assert.Contains(log.Lines, l => l.StartsWith("warning: preferences: \"k\" holds", StringComparison.Ordinal) && l.Contains(readAs.ToString(), StringComparison.Ordinal));
        // A mismatched read is only a read: the stored value stays and can still be fetched by its
        // own type.
        Assert.True(store.HasKey("k"));
    }

    [Fact]
    public void A_whole_number_reads_as_a_float()
    {
        var store = new MemoryPreferences();
        store.SetInt("musicVolume", 1);
        // The default is 0.3, so getting 1 shows that the stored int was converted and not passed
        // over.
        Assert.Equal(1f, store.GetFloat("musicVolume", 0.3f));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_and_the_old_value_kept(float bad)
    {
        var store = new MemoryPreferences();
        store.SetFloat("effectVolume", 0.5f);
        using var log = Debug.Capture();

        // The refusal neither throws nor clears the key: 0.5 stays, and the log is the only sign.
        store.SetFloat("effectVolume", bad);

        Assert.Equal(0.5f, store.GetFloat("effectVolume"));
        Assert.True(log.Contains("refused"));
    }

    [Fact]
    public void Broken_text_is_refused_so_a_save_can_always_be_written()
    {
        var store = new MemorySaveStore();
        using var log = Debug.Capture();

        // Half of a surrogate pair has no valid UTF-8 form. It is tried as a value here and as a
        // key on the next line, which gives the two refusals counted below.
        store.SetString("k", "a\uD800b");
        store.SetInt("\uDC00", 1);

        Assert.Equal(0, store.Count);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void Setting_again_keeps_the_place_changing_the_type_is_allowed_and_deletes_work()
    {
        var store = new MemorySaveStore();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);

        // A new value under an existing key keeps its place even when its type changes, so "a"
        // stays first. Removing "b" closes the gap, and "d" goes to the end.
        store.SetString("a", "now text");
        store.DeleteKey("b");
        // Deleting an absent key does nothing and does not throw.
        store.DeleteKey("never there");
        store.SetInt("d", 4);

        Assert.Equal(["a", "c", "d"], store.Keys);
        Assert.Equal("now text", store.GetString("a"));
        Assert.False(store.HasKey("b"));

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void Loading_a_snapshot_replaces_everything_and_memory_saves_remember_what_was_saved()
    {
        var store = new MemorySaveStore();
        store.SetInt("old", 1);
        store.LoadSnapshot(StoreSamples.Snapshot());

        Assert.False(store.HasKey("old"));
        Assert.True(store.Snapshot().SameAs(StoreSamples.Snapshot()));
        // Loading a snapshot does not count as saving, so there is nothing saved to report yet.
        Assert.Null(store.LastSaved);

        Assert.True(store.Save());
        // Changed after the save on purpose: LastSaved must still say 5, so it has to be a picture
        // of that moment and not a view of the live values.
        store.SetInt("money", 999);

        Assert.Equal(1, store.SaveCount);
        Assert.True(store.LastSaved!.TryGet("money", out var saved));
        Assert.Equal(5, saved.AsInt);
    }
}
