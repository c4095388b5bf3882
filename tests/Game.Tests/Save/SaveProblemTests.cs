using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Save;

/// <summary>A save that cannot be written is said on screen, tried again, and the last good file kept.</summary>
public sealed class SaveProblemTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mg-saveproblem-" + Guid.NewGuid().ToString("N"));

    public SaveProblemTests() => Directory.CreateDirectory(_dir);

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

    private static void Run(ChestHarness h, float seconds)
    {
        for (var t = 0f; t < seconds; t += ChestHarness.Frame) h.Scene.Tick(ChestHarness.Frame);
    }

    [Theory]
    [InlineData(Localization.English, "a folder is in the save file's place")]
    [InlineData(Localization.Russian, "на месте файла сохранения лежит папка")]
    public void A_save_blocked_by_a_folder_is_shown_with_reason_and_folder_retried_and_the_good_file_kept(string language, string reason)
    {
        var path = Path.Combine(_dir, FileSaveStore.DefaultFileName);
        var store = new FileSaveStore(path);
        using var h = ChestHarness.Start(store: store, language: language);
        var notice = h.Scene.FindObjectOfType<SaveProblemNotice>()!;
        h.GD.player.Wallet.Set(50);
        h.Shared.Saves.SaveGame();
        var good = File.ReadAllBytes(path);
        Run(h, 0.5f);
        Assert.False(notice.IsShown);

        // Another program puts a folder where the save goes: the next save fails.
        File.Move(path, path + ".moved");
        Directory.CreateDirectory(path);
        h.GD.player.Wallet.Set(75);
        h.Shared.Saves.SaveGame();
        Run(h, 0.5f);

        Assert.True(notice.IsShown);
        var text = notice.messageText!.text;
        Assert.Contains(reason, text);
        Assert.Contains(_dir, text);
        Assert.Equal(good, File.ReadAllBytes(path + ".moved"));

        // Still in the way: the retries fail and the notice stays.
        Run(h, SaveProblemNotice.RetrySeconds + 0.5f);
        Assert.True(notice.IsShown);

        // Out of the way: the next retry writes the latest state and the notice goes.
        Directory.Delete(path);
        Run(h, SaveProblemNotice.RetrySeconds + 0.5f);
        Assert.False(notice.IsShown);
        Assert.Equal(75, new FileSaveStore(path).GetInt(MemoryGame.Model.PlayerState.KeyMoney));
    }
}
