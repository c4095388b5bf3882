/*
 * Checks that a local X display name gives the socket of its display number, so :12.1 gives X12,
 * while a remote host or missing number gives null.
 */
namespace MemoryGame.Desktop.Tests;

public class NoDisplayTests
{
    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0")]
    [InlineData(":12.1", "/tmp/.X11-unix/X12")]
    [InlineData("unix:3", "/tmp/.X11-unix/X3")]
    [InlineData("localhost:10.0", null)]
    [InlineData("host.example:0", null)]
    [InlineData(":", null)]
    [InlineData(":x", null)]
    [InlineData(":../../etc", null)]
    public void A_local_display_names_its_socket_and_any_other_name_none(string display, string? socket) =>
        Assert.Equal(socket, NoDisplay.LocalSocket(display));
}
