/*
 * Checks the background save writer at two levels: directly, through write delegates that record
 * coin values in memory, and through FileSaveStore on real files in a temporary folder. HeldDisk
 * can stop a write midway, so a test knows what is on the disk and what is waiting instead of
 * relying on timing. Snapshots carry a single money value, which identifies them in the
 * assertions. The tests post, open the gate if they closed it, call WaitForWrites, and only then
 * compare what was written.
 */
using MemoryGame.Engine.Storage;

namespace MemoryGame.Engine.Tests.Storage;

/// <summary>The background writer: in order, one write at a time, a newer snapshot superseding a waiting one.</summary>
public sealed class SaveWriterTests : IDisposable
{
    /// <summary>
    /// Bounds the waits on the gate, on a write's start and on the helper thread, so a stuck writer
    /// fails the test instead of hanging it. A passing run does not wait this long.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static StoreSnapshot Money(int coins) => new([new("money", StoreValue.Of(coins))]);

    /// <summary>A write that records what it wrote and can be held on the disk until released.</summary>
    private sealed class HeldDisk
    {
        /// <summary>
        /// Starts open, so writes go straight through until Hold closes the gate.
        /// </summary>
        private readonly ManualResetEventSlim _release = new(true);
        /// <summary>
        /// Counts started writes. A write that begins before AwaitStart is called is still seen,
        /// because its count stays until a wait consumes it.
        /// </summary>
        private readonly SemaphoreSlim _started = new(0);
        private int _inside;

        public List<int> Written { get; } = [];

        /// <summary>
        /// Highest number of Write calls ever in progress together: 1 means no overlap, 2 or more
        /// proves one.
        /// </summary>
        public int MostAtOnce { get; private set; }

        public void Hold() => _release.Reset();

        public void Release() => _release.Set();

        public void AwaitStart() => Assert.True(_started.Wait(Patience), "the write never began");

        public bool Write(StoreSnapshot s)
        {
            var now = Interlocked.Increment(ref _inside);
            lock (Written) MostAtOnce = Math.Max(MostAtOnce, now);
            _started.Release();
            Assert.True(_release.Wait(Patience));
            // Keeps the call inside a little longer, giving an overlapping write time to be
            // counted.
            Thread.Sleep(1);
            // Recorded on the way out, so the list shows the order in which writes finished. A
            // snapshot without money would show up as -1.
            lock (Written) Written.Add(s.TryGet("money", out var v) ? v.AsInt : -1);
            Interlocked.Decrement(ref _inside);
            return true;
        }
    }

    /// <summary>A writer with 1 held on the disk and 2 waiting behind it.</summary>
    private static (HeldDisk, SaveWriter) OneOnTheDiskOneWaiting()
    {
        var disk = new HeldDisk();
        var writer = new SaveWriter(disk.Write, "test");
        // The gate must close before the first post, or write 1 could finish before anything is
        // queued behind it.
        disk.Hold();
        writer.Post(Money(1));
        // Once the write has begun, 1 is no longer waiting. Posting 2 earlier could supersede 1
        // instead of queuing behind it.
        disk.AwaitStart();
        writer.Post(Money(2));
        return (disk, writer);
    }

    [Fact]
    public void Snapshots_waiting_behind_a_write_are_superseded_by_the_newest_which_lands_last()
    {
        var (disk, writer) = OneOnTheDiskOneWaiting();
        // 3 replaces the waiting 2, then 4 replaces 3: two superseded, and only 1 and 4 reach the
        // disk.
        writer.Post(Money(3));
        writer.Post(Money(4));
        Assert.True(writer.Busy);

        disk.Release();
        writer.WaitForWrites();

        Assert.False(writer.Busy);
        Assert.Equal([1, 4], disk.Written);
        Assert.Equal(2, writer.Superseded);
    }

    [Fact]
    public void A_write_at_once_waits_for_the_write_under_way_drops_the_waiting_one_and_is_not_overwritten()
    {
        var (disk, writer) = OneOnTheDiskOneWaiting();

        var ok = false;
        using var done = new ManualResetEventSlim(false);
        // WriteNow blocks its caller, so it runs on its own thread and leaves this one free to
        // open the gate.
        var now = new Thread(() =>
        {
            ok = writer.WriteNow(Money(3));
            done.Set();
        });
        now.Start();
        // This wait is expected to time out: with 1 still held, WriteNow must not have returned
        // after 100 ms.
        Assert.False(done.Wait(100), "the write at once did not wait for the one on the disk");
        disk.Release();
        // The event is awaited before ok is read, so the value set by the other thread is visible
        // here.
        Assert.True(done.Wait(Patience) && ok);
        writer.WaitForWrites();

        Assert.Equal([1, 3], disk.Written);
        Assert.Equal(1, disk.MostAtOnce);
    }

    [Fact]
    public void Posts_and_writes_at_once_from_one_thread_never_overlap_and_the_last_asked_for_is_what_stays()
    {
        var disk = new HeldDisk();
        var writer = new SaveWriter(disk.Write, "test");
        for (var i = 1; i <= 200; i++)
        {
            // Multiples of 25 are written at once, including the final 200. How many posts survive
            // depends on timing, so the assertions check only overlap, order and the last value.
            if (i % 25 == 0) writer.WriteNow(Money(i));
            else writer.Post(Money(i));
        }

        writer.WaitForWrites();

        Assert.Equal(1, disk.MostAtOnce);
        Assert.Equal(200, disk.Written[^1]);
        // In the order they were asked for: every write lands after the ones before it.
        Assert.Equal(disk.Written.Order(), disk.Written);
    }

    [Fact]
    public void A_write_that_throws_does_not_stop_the_writer()
    {
        var written = new List<int>();
        var writer = new SaveWriter(s =>
        {
            var coins = s.TryGet("money", out var v) ? v.AsInt : -1;
            if (coins == 1) throw new InvalidOperationException("broken");
            written.Add(coins);
            return true;
        }, "test");

        // Capture starts before the post and ends after the wait, so it covers the moment the
        // writer thread logs the exception.
        using (var log = Debug.Capture())
        {
            writer.Post(Money(1));
            writer.WaitForWrites();
            Assert.True(log.Contains("broken"));
        }

        writer.Post(Money(2));
        writer.WaitForWrites();
        Assert.Equal([2], written);
    }

    [Fact]
    public void A_background_save_of_a_file_store_lands_whole_and_keeps_the_previous_file_as_backup()
    {
        var path = Path.Combine(_dir.Path, "save.json");
        var store = new FileSaveStore(path);
        store.SetInt("money", 1);
        Assert.True(store.Save());
        store.SetInt("money", 2);
        store.SaveInBackground();
        store.SetInt("money", 3);
        store.SaveInBackground();
        store.WaitForWrites();

        Assert.Null(store.SaveProblem);
        // A fresh store reads from the disk, so this proves what was written rather than what the
        // first store holds in memory.
        Assert.Equal(3, new FileSaveStore(path).GetInt("money"));
        // With the main file gone, the next store has to load the backup.
        File.Delete(path);
        // The backup is the write before the last: 2 if both landed, 1 if the second superseded the first.
        Assert.Contains(new FileSaveStore(path).GetInt("money"), new[] { 1, 2 });
        Assert.DoesNotContain("save.json.tmp", _dir.Names());
    }

    [Fact]
    public void A_background_save_that_fails_is_reported_and_the_good_file_kept()
    {
        var path = Path.Combine(_dir.Path, "save.json");
        var store = new FileSaveStore(path);
        store.SetInt("money", 1);
        Assert.True(store.Save());
        var good = File.ReadAllBytes(path);
        // Moving the good file away and putting a folder under its name makes the replacement
        // fail, while the old bytes stay available for comparison.
        File.Move(path, path + ".moved");
        Directory.CreateDirectory(path);

        store.SetInt("money", 2);
        store.SaveInBackground();
        store.WaitForWrites();

        Assert.Equal("a folder is in the save file's place", store.SaveProblem);
        Assert.Equal(good, File.ReadAllBytes(path + ".moved"));

        // With the folder gone, the same store saves the 2 it still holds, and success clears the
        // reported problem.
        Directory.Delete(path);
        Assert.True(store.Save());
        Assert.Null(store.SaveProblem);
        Assert.Equal(2, new FileSaveStore(path).GetInt("money"));
    }
}
