/*
 * Exercises the save store and the preferences store against real files in a temporary folder.
 * xUnit builds a new instance of the class for each test, so the folder is never shared, and
 * Dispose removes it. Opening a second store on the same path plays the part of a restart: it
 * shares no memory with the first, so its values must have come from disk.
 */
using MemoryGame.Engine.Storage;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Engine.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The error text is handed to the assertion as its message, so a folder that fails to open
    /// shows its reason in the test result.
    /// </summary>
    private DataFolder Folder()
    {
        Assert.True(DataFolder.TryOpen(_dir.Path, out var folder, out var error), error);
        return folder;
    }

    [Fact]
    public void Save_and_preferences_live_in_separate_files_and_survive_a_restart()
    {
        var folder = Folder();
        var save = FileSaveStore.Open(folder);
        var prefs = FilePreferences.Open(folder);
        StoreSamples.Fill(save);
        prefs.SetFloat("musicVolume", 0.3f);
        prefs.SetString("Language", "ru");

        Assert.True(save.Save());
        Assert.True(prefs.Save());

        Assert.Equal(["preferences.json", "save.json"], _dir.Names());
        var save2 = FileSaveStore.Open(folder);
        var prefs2 = FilePreferences.Open(folder);
        Assert.Equal(KeyValueLoadSource.File, save2.LoadedFrom);
        Assert.True(save2.Snapshot().SameAs(StoreSamples.Snapshot()));
        Assert.Equal(["musicVolume", "Language"], prefs2.Keys);
        Assert.Equal(0.3f, prefs2.GetFloat("musicVolume"));
        Assert.False(prefs2.HasKey("money"));
    }

    [Fact]
    public void Changes_reach_the_disk_only_on_save()
    {
        var folder = Folder();
        var save = FileSaveStore.Open(folder);
        save.SetInt("money", 1);
        save.Save();
        save.SetInt("money", 2);
        // Empties the store in memory only; the file still holds the 1 from the single Save above.
        save.DeleteAll();

        Assert.Equal(1, FileSaveStore.Open(folder).GetInt("money"));

        // An emptied save is never written: the loader would take a save without keys for damage.
        Assert.False(save.Save());
        Assert.Equal(1, FileSaveStore.Open(folder).GetInt("money"));
    }

    [Fact]
    public void One_file_cannot_stand_in_for_the_other()
    {
        // Time and zone are both pinned so that the damaged file's suffix is the same on any
        // machine: 2024-01-02 03:04:05 gives 20240102-030405.
        var clock = new FakeTimeProvider(new DateTimeOffset(2024, 1, 2, 3, 4, 5, TimeSpan.Zero));
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        var prefs = new FilePreferences(_dir.File("save.json"));
        prefs.SetInt("x", 1);
        prefs.Save();

        using var log = Debug.Capture();
        var save = new FileSaveStore(_dir.File("save.json"), clock);

        Assert.Equal(0, save.Count);
        Assert.Contains("save.json.damaged-20240102-030405", _dir.Names());
        Assert.True(log.Contains("its format is \"memorygame-preferences\", expected \"memorygame-save\""));
    }

    [Fact]
    public void A_store_over_a_newer_file_keeps_its_values_in_memory_but_refuses_to_save()
    {
        var path = _dir.File("preferences.json");
        // Writes the file one schema version ahead of what FilePreferences knows, which is what
        // turns the store read-only.
        new KeyValueFile(path, FilePreferences.FormatName, FilePreferences.SchemaVersion + 1).Save(
            new StoreSnapshot([new("effectVolume", StoreValue.Of(0.7f))]));

        using var log = Debug.Capture();
        var prefs = new FilePreferences(path);
        prefs.SetFloat("effectVolume", 0.1f);

        Assert.True(prefs.IsReadOnly);
        Assert.False(prefs.Save());
        Assert.Equal(0.1f, prefs.GetFloat("effectVolume"));
        // Memory holds 0.1 while the disk must still hold 0.7. The reader is given version 9, so
        // the number has to stay at or above the version written above.
        Assert.Equal(0.7f, new KeyValueFile(path, FilePreferences.FormatName, 9).Load().Entries[0].Value.AsFloat);
    }
}
