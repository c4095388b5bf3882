using MemoryGame.Engine.Storage;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Save;

/// <summary>
/// The save a change asks for is taken in its frame and written by the store's writer, so the frame does not
/// wait for the disk; the quit and a failed write behave as they do for a save written at once.
/// </summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mg-bgsave-" + Guid.NewGuid().ToString("N"));

    public BackgroundSaveTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string SavePath => Path.Combine(_dir, FileSaveStore.DefaultFileName);

    private int MoneyOnDisk() => new FileSaveStore(SavePath).GetInt(MemoryGame.Model.PlayerState.KeyMoney);

    /// <summary>Holds writes made off the test's thread at the swap until released.</summary>
    private sealed class Gate
    {
        private readonly int _game = Environment.CurrentManagedThreadId;
        private readonly ManualResetEventSlim _open = new(false);
        private readonly SemaphoreSlim _reached = new(0);

        public void Hook(SaveStep step)
        {
            if (step != SaveStep.BeforeSwap || Environment.CurrentManagedThreadId == _game) return;
            _reached.Release();
            _open.Wait(Patience);
        }

        public void AwaitReached() => Assert.True(_reached.Wait(Patience), "the background write never reached the disk");

        public void Open() => _open.Set();
    }

    [Fact]
    public void A_change_is_saved_without_the_frame_waiting_for_the_disk_and_lands_after_it()
    {
        var store = new FileSaveStore(SavePath);
        using var h = ChestHarness.Start(store: store);
        h.Shared.Saves.SaveGame();
        var gate = new Gate();
        store.File.StepHook = gate.Hook;

        h.GD.player.Wallet.Set(321);
        h.Scene.Tick(ChestHarness.Frame);
        gate.AwaitReached();

        // The frame is over while its save is still held at the disk: the file is as it was.
        Assert.False(h.Shared.Saves.SavePending);
        Assert.True(store.Writer.Busy);
        Assert.NotEqual(321, MoneyOnDisk());

        gate.Open();
        store.WaitForWrites();
        Assert.Equal(321, MoneyOnDisk());
    }

    [Fact]
    public void The_quit_save_waits_for_the_write_under_way_and_lands_over_it()
    {
        var store = new FileSaveStore(SavePath);
        using var h = ChestHarness.Start(store: store);
        var gate = new Gate();
        store.File.StepHook = gate.Hook;
        h.GD.player.Wallet.Set(100);
        h.Scene.Tick(ChestHarness.Frame);
        gate.AwaitReached();

        // More coins, then the window closes while the earlier save is still on its way.
        h.GD.player.Wallet.Set(250);
        using var release = new Timer(_ => gate.Open(), null, 200, Timeout.Infinite);
        h.Scene.ApplicationQuit();

        Assert.Equal(250, MoneyOnDisk());
        store.WaitForWrites();
        Assert.Equal(250, MoneyOnDisk());
    }

    [Fact]
    public void A_failed_background_save_shows_the_notice_and_the_quit_tries_again()
    {
        var store = new FileSaveStore(SavePath);
        using var h = ChestHarness.Start(store: store);
        var notice = h.Scene.FindObjectOfType<SaveProblemNotice>()!;
        h.GD.player.Wallet.Set(50);
        h.Shared.Saves.SaveGame();
        var good = File.ReadAllBytes(SavePath);

        File.Move(SavePath, SavePath + ".moved");
        Directory.CreateDirectory(SavePath);
        h.GD.player.Wallet.Set(75);
        h.Scene.Tick(ChestHarness.Frame);
        store.WaitForWrites();
        h.Scene.Tick(ChestHarness.Frame);

        Assert.True(notice.IsShown);
        Assert.Contains("a folder is in the save file's place", notice.messageText!.text);
        Assert.Equal(good, File.ReadAllBytes(SavePath + ".moved"));

        Directory.Delete(SavePath);
        h.Scene.ApplicationQuit();
        Assert.Null(store.SaveProblem);
        Assert.Equal(75, MoneyOnDisk());
    }
}
