/*
 * Puts broken, oversized, keyless or non-plain files where the stores keep their data and checks
 * what loading and saving make of them. The pattern repeats: write a good state, spoil the main
 * file behind the store's back, load with a fresh store, then look at the result and at the
 * "damaged-" files in the folder. KeyValueFile also has to refuse to write what it would not load,
 * while TextFileStore leaves the judgement to the reader passed to Load. Each test works in its
 * own temporary folder.
 */
using MemoryGame.Engine.Storage;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Engine.Tests.Storage;

/// <summary>What the stores do with files they cannot use: set them aside and go on with the backup.</summary>
public sealed class DamageTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero));

    /// <summary>
    /// With a fixed time and UTC, nothing that reads this clock depends on the machine's own time
    /// or zone.
    /// </summary>
    public DamageTests() => _clock.SetLocalTimeZone(TimeZoneInfo.Utc);

    public void Dispose() => _dir.Dispose();

    private string SavePath => _dir.File("save.json");

    /// <summary>
    /// Null means that the key isn't judged, and a value of any kind passes.
    /// </summary>
    private static StoreValueKind? Kinds(string key) => key switch
    {
        "money" => StoreValueKind.Int,
        "volume" => StoreValueKind.Float,
        "name" => StoreValueKind.String,
        _ => null,
    };

    /// <summary>
    /// Each call makes a new object on the same path, so a load through it sees what is on disk and
    /// not what an earlier object remembers.
    /// </summary>
    private KeyValueFile Open(long maxBytes = KeyValueFile.DefaultMaxBytes, bool requiresKeys = false) =>
        new(SavePath, "memorygame-save", 1, _clock) { KindOf = Kinds, MaxBytes = maxBytes, RequiresKeys = requiresKeys };

    /// <summary>Writes a file the game itself refuses to write (an older build, a hand edit), its checksum good, the good one its backup.</summary>
    private void WriteOverGood(StoreSnapshot good, StoreSnapshot odd, KeyValueFile file)
    {
        Assert.True(Open().Save(good));
        File.Copy(SavePath, SavePath + ".bak", overwrite: true);
        // Serialize gives well-formed bytes with a valid checksum but applies none of the refusals
        // that Save does, which is how the odd snapshot gets to disk.
        File.WriteAllBytes(SavePath, file.Serialize(odd));
    }

    private static StoreSnapshot Of(params (string Key, StoreValue Value)[] entries) =>
        new(entries.Select(e => new KeyValuePair<string, StoreValue>(e.Key, e.Value)));

    public static TheoryData<string, StoreValue, bool> KindCases => new()
    {
        { "money", StoreValue.Of("lots"), false },
        { "money", StoreValue.Of(true), false },
        { "name", StoreValue.Of(5), false },
        // An integer passes for a float, and keys nobody judges hold anything.
        { "volume", StoreValue.Of(1), true },
        { "unknown", StoreValue.Of("x"), true },
    };

    [Theory]
    [MemberData(nameof(KindCases))]
    public void A_save_with_a_value_of_the_wrong_kind_loads_the_backup_and_never_becomes_the_backup(string key, StoreValue value, bool accepted)
    {
        var good = Of(("money", StoreValue.Of(700)));
        // When money is itself the wrong value it stands alone, so the key isn't given twice.
        // Otherwise money is 800, to tell this file from the good one's 700.
        var odd = key == "money" ? Of((key, value)) : Of(("money", StoreValue.Of(800)), (key, value));
        // The game never writes what its loader would refuse.
        Assert.Equal(accepted, Open().Save(odd));
        WriteOverGood(good, odd, Open());

        var file = Open();
        var loaded = file.Load();

        if (accepted)
        {
            Assert.Equal(KeyValueLoadSource.File, file.LoadedFrom);
            return;
        }

        Assert.Equal(KeyValueLoadSource.Backup, file.LoadedFrom);
        Assert.True(loaded.SameAs(good));
        // The refused file is kept under a new name, not deleted.
        Assert.Single(Directory.GetFiles(_dir.Path, "save.json.damaged-*"));
        // The next save takes the refused file's place; the backup stays the good one.
        Assert.True(file.Save(Of(("money", StoreValue.Of(701)))));
        Assert.True(Open().Load().SameAs(Of(("money", StoreValue.Of(701)))));
        // With the main file gone the load has to use the backup, and finding 700 there shows that
        // neither the refused file nor the later 701 replaced it.
        File.Delete(SavePath);
        Assert.True(Open().Load().SameAs(good));
    }

    [Theory]
    [InlineData("no keys")]
    [InlineData("keyless payload")]
    public void A_save_without_keys_is_damage_even_with_a_good_checksum_and_is_never_written(string kind)
    {
        var good = Of(("money", StoreValue.Of(700)));
        var file = Open(requiresKeys: true);
        Assert.False(file.Save(StoreSnapshot.Empty));
        Assert.Equal("it would hold no keys", file.SaveProblem);
        // Leaves a file without keys in the main place and 700 in the backup. The second case then
        // overwrites the main file by hand.
        WriteOverGood(good, StoreSnapshot.Empty, file);
        if (kind == "keyless payload")
        {
            // The payload is an object with nothing in it but space, its checksum made for exactly that.
            var payload = "{ }"u8.ToArray();
            // The payload here must match the hashed bytes down to the space, or the file could be
            // refused for its checksum and the missing keys would go untested.
            var text = "{\"format\": \"memorygame-save\", \"schema\": 1, \"checksum\": \"" + KeyValueFile.Checksum(payload) + "\", \"payload\": { }}";
            File.WriteAllText(SavePath, text);
        }

        var loaded = Open(requiresKeys: true).Load();

        Assert.True(loaded.SameAs(good));
        Assert.Single(Directory.GetFiles(_dir.Path, "save.json.damaged-*"));
        Assert.True(File.ReadAllText(SavePath + ".bak").Contains("700", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_bigger_than_the_loader_takes_is_never_written()
    {
        var good = Of(("money", StoreValue.Of(5)));
        var file = Open(maxBytes: 2048);
        Assert.True(file.Save(good));
        // The 4000 characters alone pass the limit of 2048 bytes. The refused save must leave the
        // file from the first save as it was, which the last line checks.
        Assert.False(file.Save(Of(("money", StoreValue.Of(5)), ("blob", StoreValue.Of(new string('x', 4000))))));
        Assert.Contains("more than the 2 KB this file may hold", file.SaveProblem, StringComparison.Ordinal);
        Assert.True(Open(maxBytes: 2048).Load().SameAs(good));
    }

    [Fact]
    public void An_oversized_save_is_set_aside_with_its_size_and_the_backup_is_used()
    {
        var good = Of(("money", StoreValue.Of(5)));
        Open().Save(good);
        // This second save turns the first one into the backup, so the load below must return 5
        // and not 6.
        Open().Save(Of(("money", StoreValue.Of(6))));
        // 5000 bytes are 4.88 KB, logged as 4.9, against a limit of 4096 bytes, or 4 KB.
        File.WriteAllBytes(SavePath, new byte[5000]);

        using var log = Debug.Capture();
        var file = Open(maxBytes: 4096);
        var loaded = file.Load();

        Assert.True(loaded.SameAs(good));
        Assert.Contains(log.Lines, l => l.Contains("4.9 KB, more than the 4 KB", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_dir.Path, "save.json.damaged-*"));
    }

    [Fact]
    public void Something_that_is_not_a_plain_file_in_the_save_place_is_set_aside_not_opened()
    {
        // A link to a device: opening it would read (or, for a pipe, wait) forever.
        File.CreateSymbolicLink(SavePath, "/dev/zero");
        var file = Open();
        var loaded = file.Load();

        // No save was made before, so there is no backup either and the load ends with the empty
        // defaults.
        Assert.Equal(0, loaded.Count);
        Assert.Equal(KeyValueLoadSource.Defaults, file.LoadedFrom);
        Assert.False(File.Exists(SavePath));
        // With the link out of the way its place is free, and saving works again.
        Assert.True(file.Save(Of(("money", StoreValue.Of(1)))));
    }

    [Fact]
    public void A_text_store_sets_aside_a_file_its_reader_chokes_on_and_reads_the_backup()
    {
        var store = new TextFileStore(_dir.File("note.json"), maxBytes: 64, clock: _clock);
        Assert.True(store.Write("first"));
        // The second write moves "first" into the backup, where the load finds it after "second"
        // fails.
        Assert.True(store.Write("second"));
        var seen = new List<string>();

        var loaded = store.Load(text =>
        {
            seen.Add(text);
            // The reader's own failure (a repeated key, say) is damage, not a crash.
            if (text == "second") throw new ArgumentException("an item with the same key has already been added");
            // Null tells the store that the text was accepted; a returned string is the reason for
            // refusing it.
            return null;
        });

        Assert.True(loaded);
        Assert.Equal(["second", "first"], seen);
        Assert.Single(Directory.GetFiles(_dir.Path, "note.json.damaged-*"));
    }

    [Fact]
    public void A_text_store_refuses_an_oversized_file_and_starts_from_nothing_when_the_backup_is_bad_too()
    {
        var store = new TextFileStore(_dir.File("note.json"), maxBytes: 64, clock: _clock);
        // One byte over the limit, so this file is refused by size before the reader sees it. The
        // backup is small enough to be read, and the reader itself turns it down.
        File.WriteAllText(store.Path, new string('x', 65));
        File.WriteAllText(store.BackupPath, "refused");
        using var log = Debug.Capture();

        Assert.False(store.Load(text => text == "refused" ? "it says no" : null));

        Assert.Contains(log.Lines, l => l.Contains("65 bytes, more than the 64 bytes", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("it says no", StringComparison.Ordinal));
        // The star after note.json lets the backup's name match as well, so both files must have
        // been set aside.
        Assert.Equal(2, Directory.GetFiles(_dir.Path, "note.json*.damaged-*").Length);
        Assert.True(store.Write("fresh"));
    }

    [Theory]
    [InlineData("device")]
    [InlineData("folder")]
    public void Output_files_are_only_ever_plain_files(string what)
    {
        var path = _dir.File("out.json");
        if (what == "device") File.CreateSymbolicLink(path, "/dev/null");
        else Directory.CreateDirectory(path);

        // The result is null on success and otherwise describes the problem.
        var problem = OutputFile.TryWrite(path, "{}");

        Assert.NotNull(problem);
        // The path still has its old kind, so the refusal neither removed nor replaced what stood
        // there.
        Assert.Equal(what == "device" ? FileKind.Other : FileKind.Directory, FileKinds.Of(path));
        // The same call succeeds on an ordinary path, so the failure on the next line comes from
        // what stands at the target and not from the empty snapshots.
        Assert.Null(StateFile.Write(_dir.File("plain.json"), StoreSnapshot.Empty, StoreSnapshot.Empty));
        Assert.NotNull(StateFile.Write(path, StoreSnapshot.Empty, StoreSnapshot.Empty));
    }
}
