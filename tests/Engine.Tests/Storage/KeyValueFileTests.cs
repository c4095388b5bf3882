/*
 * Tests the file under the stores: its JSON envelope with format, schema, checksum and payload,
 * the swap that keeps the previous save as a backup, and the choice made on load. A load takes the
 * main file if it is sound, otherwise moves it aside and tries the backup, and ends at the
 * defaults; a file with a newer schema is left in place and makes the instance read-only. Tests
 * damage files by editing their text, with Reseal repairing the checksum when another check should
 * be the one to fail. A throwing StepHook plays a process killed in the middle of a save.
 */
using System.Security.Cryptography;
using System.Text;
using MemoryGame.Engine.Storage;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Engine.Tests.Storage;

public sealed class KeyValueFileTests : IDisposable
{
    private const string Format = "memorygame-save";
    /// <summary>
    /// Appears in the names of files moved aside as 20240506-070809, so tests can compare whole
    /// file names.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);

    private readonly TempFolder _dir = new();
    private readonly FakeTimeProvider _clock = new(Now);

    public KeyValueFileTests() => _clock.SetLocalTimeZone(TimeZoneInfo.Utc);

    public void Dispose() => _dir.Dispose();

    private string SavePath => _dir.File("save.json");

    /// <summary>
    /// The schema is the version this instance understands. Opening the same path with another
    /// number plays an older or a newer game.
    /// </summary>
    private KeyValueFile Open(int schema = 1) => new(SavePath, Format, schema, _clock);

    private static StoreSnapshot One(string key, int value) => new([new(key, StoreValue.Of(value))]);

    /// <summary>
    /// -1 marks an absent key, so a lost value cannot be mistaken for a stored 0.
    /// </summary>
    private static int Money(StoreSnapshot s) => s.TryGet("money", out var v) ? v.AsInt : -1;

    /// <summary>Recomputes the checksum of a hand-edited file, so only the edit itself is wrong.</summary>
    private static string Reseal(string text)
    {
        const string marker = "\"payload\": ";
        var start = text.IndexOf(marker, StringComparison.Ordinal) + marker.Length;
        // The payload must be the last property of the envelope: its text ends at the last newline
        // followed by a brace, which closes the whole object.
        var end = text.LastIndexOf("\n}", StringComparison.Ordinal);
        var payload = text[start..end];
        var sum = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(payload)));
        // 13 is the length of the searched text, from the quote before checksum to the one that
        // opens its value, so this points at the first hex digit.
        var at = text.IndexOf("\"checksum\": \"", StringComparison.Ordinal) + 13;
        // SHA-256 gives 32 bytes, hence 64 hex digits to replace. The new sum has the same length,
        // so nothing else in the text moves.
        return text[..at] + sum + text[(at + 64)..];
    }

    [Fact]
    public void Every_kind_and_Cyrillic_keys_round_trip_exactly_in_plain_UTF8()
    {
        Assert.True(Open().Save(StoreSamples.Snapshot()));

        var loaded = Open().Load();

        Assert.True(loaded.SameAs(StoreSamples.Snapshot()));
        var text = File.ReadAllText(SavePath, Encoding.UTF8);
        Assert.Contains("\"Inventory_Сhest_wooden\": {\"i\": -2147483648}", text);
        Assert.Contains("\"Collection_Животные\": {\"s\": \"11;10;00\"}", text);
        // A whole float keeps its decimal point, and the "f" tag tells it from an int.
        Assert.Contains("\"effectVolume\": {\"f\": 1.0}", text);
        Assert.Contains("\"DailyBonusCollected\": {\"b\": true}", text);
        // The file must not start with a byte order mark. This looks at the raw bytes because
        // ReadAllText would drop the mark unseen.
        Assert.False(File.ReadAllBytes(SavePath).AsSpan().StartsWith("\uFEFF"u8));
    }

    [Fact]
    public void The_envelope_names_format_schema_and_the_sha256_of_the_payload_text()
    {
        Open(schema: 3).Save(One("money", 5));
        var text = File.ReadAllText(SavePath, Encoding.UTF8);

        using var doc = System.Text.Json.JsonDocument.Parse(text);
        var root = doc.RootElement;
        Assert.Equal(Format, root.GetProperty("format").GetString());
        Assert.Equal(3, root.GetProperty("schema").GetInt32());
        // The raw text keeps the payload's spaces and line breaks. The checksum covers those exact
        // characters, so even a change of layout alone would break it.
        var payloadText = root.GetProperty("payload").GetRawText();
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(payloadText))), root.GetProperty("checksum").GetString());
        Assert.Equal(5, root.GetProperty("payload").GetProperty("money").GetProperty("i").GetInt32());
    }

    [Fact]
    public void Missing_file_gives_defaults_and_creates_no_file()
    {
        using var log = Debug.Capture();
        var file = Open();

        var loaded = file.Load();

        Assert.Equal(0, loaded.Count);
        Assert.Equal(KeyValueLoadSource.Defaults, file.LoadedFrom);
        Assert.False(file.IsReadOnly);
        Assert.Empty(_dir.Names());
        Assert.True(log.Contains("no file yet"));
        // A missing file is the normal first start, so it may be logged but not as an error.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void First_save_creates_the_file_and_each_later_save_keeps_the_previous_one_as_backup()
    {
        var file = Open();
        Assert.True(file.Save(One("money", 1)));
        Assert.Equal(["save.json"], _dir.Names());

        // Of the saves 1, 2 and 3, the file ends with 3 and the backup with 2; the 1 is gone, as
        // only one backup is kept.
        Assert.True(file.Save(One("money", 2)));
        Assert.True(file.Save(One("money", 3)));

        Assert.Equal(["save.json", "save.json.bak"], _dir.Names());
        Assert.Equal(3, Money(Open().Load()));
        File.Delete(SavePath);
        var fromBackup = Open();
        Assert.Equal(2, Money(fromBackup.Load()));
        Assert.Equal(KeyValueLoadSource.Backup, fromBackup.LoadedFrom);
    }

    /// <summary>
    /// A type of its own, so Assert.Throws, which wants the exact type, cannot pass on a real I/O
    /// failure.
    /// </summary>
    private sealed class SimulatedKill : Exception;

    /// <summary>
    /// The swap is the dividing line: killed at any of the three steps before it, the file still
    /// holds 1, and once it is done the file holds 2.
    /// </summary>
    [Theory]
    [InlineData(SaveStep.TempWritten, 1)]
    [InlineData(SaveStep.TempFlushed, 1)]
    [InlineData(SaveStep.BeforeSwap, 1)]
    [InlineData(SaveStep.Swapped, 2)]
    public void A_save_killed_part_way_leaves_the_old_or_the_new_state_and_the_next_save_works(SaveStep killedAt, int expected)
    {
        var file = Open();
        file.Save(One("money", 1));
        file.Save(One("money", 1)); // now there is a backup as well
        file.StepHook = s =>
        {
            if (s == killedAt) throw new SimulatedKill();
        };

        // The exception has to escape from Save. Were it caught and turned into a false result,
        // the clean-up a killed process never gets could run.
        Assert.Throws<SimulatedKill>(() => file.Save(One("money", 2)));

        using (var log = Debug.Capture())
        {
            var after = Open();
            Assert.Equal(expected, Money(after.Load()));
            Assert.Equal(KeyValueLoadSource.File, after.LoadedFrom);
            // Whatever temp file the kill left behind must not be reported as damage, and the load
            // must not need the backup.
            Assert.False(log.Contains("damaged"));
        }

        var next = Open();
        next.Load();
        Assert.True(next.Save(One("money", 3)));
        Assert.Equal(3, Money(Open().Load()));
        // The next save uses up or replaces the leftover temp file, so kills do not pile up files.
        Assert.DoesNotContain("save.json.tmp", _dir.Names());
    }

    [Fact]
    public void A_first_save_killed_before_the_swap_leaves_no_save_and_loads_defaults()
    {
        var file = Open();
        file.StepHook = s =>
        {
            if (s == SaveStep.TempFlushed) throw new SimulatedKill();
        };
        Assert.Throws<SimulatedKill>(() => file.Save(One("money", 2)));

        var after = Open();
        // The complete temp file is not picked up: until the swap a save does not count, and there
        // is no backup either.
        Assert.Equal(0, after.Load().Count);
        Assert.Equal(KeyValueLoadSource.Defaults, after.LoadedFrom);
    }

    [Fact]
    public void A_leftover_garbage_temp_file_is_ignored_by_load_and_replaced_by_save()
    {
        Open().Save(One("money", 4));
        // Cut-off JSON under the temp name. A load that looked at it would have something to
        // complain about, yet 4 must come back.
        File.WriteAllText(SavePath + ".tmp", "{\"format\": trunc");

        var file = Open();
        Assert.Equal(4, Money(file.Load()));
        Assert.True(file.Save(One("money", 5)));
        Assert.Equal(5, Money(Open().Load()));
    }

    /// <summary>
    /// Each row pairs a piece of the expected log message with a function from the good file's text
    /// to the damaged bytes. Rows that use Reseal have a valid checksum, so the value check has to
    /// refuse them; changing 5 to 6 without it leaves the old sum and is caught there. The format,
    /// checksum-name and schema rows do not touch the payload, so its sum still fits.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>> Damages => new()
    {
        { "the file is empty", _ => [] },
        { "not valid JSON", good => Encoding.UTF8.GetBytes(good[..(good.Length / 2)]) },
        { "not valid JSON", _ => "hello, not json"u8.ToArray() },
        { "not valid JSON", good => Encoding.UTF8.GetBytes(good + "trailing") },
        { "", _ =>
            {
                var bytes = new byte[300];
                // A fixed seed gives the same bytes on every run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                return bytes;
            }
        },
        { "checksum does not match", good => Encoding.UTF8.GetBytes(good.Replace("{\"i\": 5}", "{\"i\": 6}")) },
        { "holds {\"i\": \"5\"}", good => Encoding.UTF8.GetBytes(Reseal(good.Replace("{\"i\": 5}", "{\"i\": \"5\"}"))) },
        { "holds {\"i\": 5.5}", good => Encoding.UTF8.GetBytes(Reseal(good.Replace("{\"i\": 5}", "{\"i\": 5.5}"))) },
        { "holds {\"i\": 99999999999}", good => Encoding.UTF8.GetBytes(Reseal(good.Replace("{\"i\": 5}", "{\"i\": 99999999999}"))) },
        { "holds {\"x\": 5}", good => Encoding.UTF8.GetBytes(Reseal(good.Replace("{\"i\": 5}", "{\"x\": 5}"))) },
        { "holds {\"i\": 5, \"s\": \"a\"}", good => Encoding.UTF8.GetBytes(Reseal(good.Replace("{\"i\": 5}", "{\"i\": 5, \"s\": \"a\"}"))) },
        { "holds 5, not", good => Encoding.UTF8.GetBytes(Reseal(good.Replace("{\"i\": 5}", "5"))) },
        { "appears twice", good => Encoding.UTF8.GetBytes(Reseal(good.Replace("\"money\": {\"i\": 5}", "\"money\": {\"i\": 5},\n    \"money\": {\"i\": 6}"))) },
        { "its format is \"memorygame-preferences\"", good => Encoding.UTF8.GetBytes(good.Replace(Format, "memorygame-preferences")) },
        { "it lacks checksum", good => Encoding.UTF8.GetBytes(good.Replace("\"checksum\"", "\"sum\"")) },
        { "schema 0 is not a version", good => Encoding.UTF8.GetBytes(good.Replace("\"schema\": 1", "\"schema\": 0")) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_unchanged_and_the_backup_is_loaded(string reason, Func<string, byte[]> damage)
    {
        var good = Open();
        good.Save(One("money", 4)); // becomes the backup
        good.Save(new StoreSnapshot([new("money", StoreValue.Of(5)), new("name", StoreValue.Of("Вася"))]));
        // The damage starts from the text the store really wrote, so replacements such as the one
        // for {"i": 5} depend on its exact spacing. If the writer's layout changes, they would
        // match nothing.
        var damaged = damage(File.ReadAllText(SavePath, Encoding.UTF8));
        File.WriteAllBytes(SavePath, damaged);

        using var log = Debug.Capture();
        var file = Open();
        var loaded = file.Load();

        Assert.Equal(4, Money(loaded));
        Assert.Equal(KeyValueLoadSource.Backup, file.LoadedFrom);
        Assert.False(file.IsReadOnly);
        const string aside = "save.json.damaged-20240506-070809";
        // The main name is free, the backup keeps its own, and the damaged bytes are under the new
        // name. Loading from the backup does not copy it back into place.
        Assert.Equal(["save.json.bak", aside], _dir.Names());
        Assert.Equal(damaged, File.ReadAllBytes(_dir.File(aside)));
        Assert.Contains(log.Lines, l => l.StartsWith("error: save.json: save.json is damaged (", StringComparison.Ordinal) &&
                                        l.Contains(reason, StringComparison.Ordinal) && l.EndsWith("moved it aside as " + aside, StringComparison.Ordinal));
        Assert.Contains("warning: save.json: loaded the backup save.json.bak", log.Lines);

        // The next save puts a fresh file in place and leaves the good backup alone.
        Assert.True(file.Save(One("money", 6)));
        Assert.Equal(6, Money(Open().Load()));
        // The backup is opened as a main file in its own right, which reads it directly. It must
        // still hold 4, because the save of 6 had no sound file to turn into a new backup.
        Assert.Equal(4, Money(new KeyValueFile(_dir.File("save.json.bak"), Format, 1).Load()));
    }

    [Fact]
    public void Damaged_file_and_damaged_backup_are_both_kept_and_the_defaults_used()
    {
        File.WriteAllText(SavePath, "{\"format\":");
        File.WriteAllText(SavePath + ".bak", "");

        using var log = Debug.Capture();
        var file = Open();

        Assert.Equal(0, file.Load().Count);
        Assert.Equal(KeyValueLoadSource.Defaults, file.LoadedFrom);
        // The suffix is added to each file's full name, so the damaged backup stays distinct from
        // the damaged save although both carry the same time.
        Assert.Equal(["save.json.bak.damaged-20240506-070809", "save.json.damaged-20240506-070809"], _dir.Names());
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("error: ", StringComparison.Ordinal) && l.Contains("moved it aside", StringComparison.Ordinal)));
        Assert.Contains("warning: save.json: starting from the defaults", log.Lines);
        // Damage does not make the instance read-only; only a newer schema does, so play can go on
        // and be saved.
        Assert.True(file.Save(One("money", 1)));
    }

    [Fact]
    public void A_damaged_file_without_backup_gives_defaults_and_names_that_there_is_no_backup()
    {
        File.WriteAllText(SavePath, "garbage");
        using var log = Debug.Capture();

        var file = Open();
        Assert.Equal(0, file.Load().Count);

        Assert.Equal(["save.json.damaged-20240506-070809"], _dir.Names());
        // This wording is for a backup that does not exist. When one exists but is damaged, the
        // warning is only "starting from the defaults".
        Assert.Contains("warning: save.json: no backup save.json.bak, starting from the defaults", log.Lines);
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_damaged_file()
    {
        // The clock stands still, so the plain name and "-2" are both taken for this second and
        // the third file has to become "-3".
        File.WriteAllText(_dir.File("save.json.damaged-20240506-070809"), "first");
        File.WriteAllText(_dir.File("save.json.damaged-20240506-070809-2"), "second");
        File.WriteAllText(SavePath, "third");

        Open().Load();

        Assert.Equal("first", File.ReadAllText(_dir.File("save.json.damaged-20240506-070809")));
        Assert.Equal("second", File.ReadAllText(_dir.File("save.json.damaged-20240506-070809-2")));
        Assert.Equal("third", File.ReadAllText(_dir.File("save.json.damaged-20240506-070809-3")));
    }

    [Fact]
    public void A_file_from_a_newer_version_is_read_but_never_written_over()
    {
        // Written with schema 2 and opened below with schema 1, as when an older game meets a
        // newer game's save.
        new KeyValueFile(SavePath, Format, 2).Save(One("money", 8));
        var before = File.ReadAllBytes(SavePath);

        using var log = Debug.Capture();
        var file = Open(schema: 1);
        var loaded = file.Load();

        Assert.Equal(8, Money(loaded));
        Assert.True(file.IsReadOnly);
        Assert.Contains(log.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal) && l.Contains("newer version", StringComparison.Ordinal) && l.Contains("read-only", StringComparison.Ordinal));

        Assert.False(file.Save(One("money", 9)));
        Assert.Contains(log.Lines, l => l.StartsWith("error: save.json: not saved", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // The refused save left no backup or temp file either; it stops before touching the
        // folder.
        Assert.Equal(["save.json"], _dir.Names());
    }

    [Fact]
    public void A_newer_file_we_cannot_read_is_left_in_place_and_the_defaults_used()
    {
        // A later version may change the payload's shape; it is not ours to judge it damaged.
        new KeyValueFile(SavePath, Format, 5).Save(One("money", 8));
        // Resealed, so only the shape is strange: {"i": 8} becomes {"money2": [8]}. With our own
        // schema an unknown shape counts as damage and is moved aside, as with {"x": 5} among the
        // damage rows. Here the schema is 5, so the file stays.
        var edited = Reseal(File.ReadAllText(SavePath).Replace("{\"i\": 8}", "{\"money2\": [8]}"));
        File.WriteAllText(SavePath, edited);

        using var log = Debug.Capture();
        var file = Open(schema: 1);

        Assert.Equal(0, file.Load().Count);
        Assert.Equal(KeyValueLoadSource.Defaults, file.LoadedFrom);
        // Read-only must hold even though no value could be read. Otherwise the save below would
        // replace the newer file with near-empty defaults.
        Assert.True(file.IsReadOnly);
        Assert.False(file.Save(One("money", 1)));
        Assert.Equal(edited, File.ReadAllText(SavePath));
        Assert.Equal(["save.json"], _dir.Names());
        Assert.True(log.Contains("cannot be read here"));
    }

    [Fact]
    public void An_older_schema_is_read_and_written_over_with_ours()
    {
        new KeyValueFile(SavePath, Format, 1).Save(One("money", 3));
        var file = Open(schema: 2);

        Assert.Equal(3, Money(file.Load()));
        // Only a higher schema locks the file. A lower one is read as it is, and the next save
        // stamps it with 2.
        Assert.False(file.IsReadOnly);
        Assert.True(file.Save(One("money", 4)));
        Assert.Contains("\"schema\": 2", File.ReadAllText(SavePath));
    }
}
