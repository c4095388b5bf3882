/*
 * Checks how the data folder is chosen and how it is opened. DefaultPath takes the platform flags,
 * the environment lookup and the special-folder lookup as arguments, so the rules for all three
 * platforms run on any machine without touching its settings. TryOpen is tried on real paths
 * inside a temp folder.
 */
using MemoryGame.Engine.Storage;

namespace MemoryGame.Engine.Tests.Storage;

public class DataFolderTests
{
    private static string Special(Environment.SpecialFolder f) => f switch
    {
        Environment.SpecialFolder.ApplicationData => "/roaming",
        Environment.SpecialFolder.LocalApplicationData => "/Users/u/Library/Application Support",
        Environment.SpecialFolder.UserProfile => "/home/u",
        _ => "",
    };

    /// <summary>
    /// With both flags false the XDG folder wins only if it is an absolute path: "/data/xdg" is
    /// used, while null, "" and "relative/xdg" fall back to .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData(true, false, null, "/roaming/MemoryGame")]
    [InlineData(false, true, null, "/Users/u/Library/Application Support/MemoryGame")]
    [InlineData(false, false, null, "/home/u/.local/share/MemoryGame")]
    [InlineData(false, false, "/data/xdg", "/data/xdg/MemoryGame")]
    [InlineData(false, false, "relative/xdg", "/home/u/.local/share/MemoryGame")]
    [InlineData(false, false, "", "/home/u/.local/share/MemoryGame")]
    public void The_per_user_folder_follows_the_platform(bool windows, bool mac, string? xdg, string expected)
    {
        var path = DataFolder.DefaultPath(windows, mac, n => n == "XDG_DATA_HOME" ? xdg : null, Special);
        // Separators are evened out because Path.Combine joins with a backslash on Windows.
        Assert.Equal(expected, path.Replace('\\', '/'));
    }

    [Fact]
    public void Without_a_home_folder_there_is_no_default()
    {
        Assert.Equal("", DataFolder.DefaultPath(false, false, _ => null, _ => ""));
    }

    [Fact]
    public void A_given_folder_is_created_with_its_parents_and_a_file_in_the_way_is_reported()
    {
        using var tmp = new TempFolder();
        var nested = Path.Combine(tmp.Path, "a", "b");

        Assert.True(DataFolder.TryOpen(nested, out var folder, out _));
        Assert.True(Directory.Exists(nested));
        Assert.Equal(Path.Combine(nested, "save.json"), folder.PathOf("save.json"));

        File.WriteAllText(tmp.File("file"), "x");
        Assert.False(DataFolder.TryOpen(tmp.File("file"), out _, out var error));
        Assert.Contains("could not create the data folder", error);
    }
}
