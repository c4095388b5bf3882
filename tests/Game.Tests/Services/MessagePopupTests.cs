/*
 * Checks how long the message popup stays up, measured in game time. A message shown while another
 * is up replaces its text but doesn't extend the running second.
 */
using MemoryGame.Services;
using MemoryGame.Tests.Settings;

namespace MemoryGame.Tests.Services;

public class MessagePopupTests
{
    /// <summary>
    /// The second message comes at 0.5 s. At 0.95 s it is still up, and at 1.05 s the first
    /// message's second has ended and hides it after about half a second.
    /// </summary>
    [Fact]
    public void Two_messages_half_a_second_apart_both_go_when_the_first_second_ends()
    {
        using var h = GameSceneHarness.Start();
        var popup = h.Get<MessagePopup>();
        Assert.False(popup.gameObject.activeSelf);

        popup.Show("You bought a Wooden chest");
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal("You bought a Wooden chest", popup.messageText!.text);
        h.Run(0.5f);
        popup.Show("Received a Golden chest");
        h.Run(0.45f);
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal("Received a Golden chest", popup.messageText.text);
        h.Run(0.1f);
        Assert.False(popup.gameObject.activeSelf);

        // The second message's wait died with the popup: the next one gets its whole second.
        h.Run(1);
        popup.Show("Третье");
        h.Run(0.9f);
        Assert.True(popup.gameObject.activeSelf);
        h.Run(0.15f);
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void Paused_game_time_keeps_the_message_up_until_time_runs_again()
    {
        using var h = GameSceneHarness.Start();
        var popup = h.Get<MessagePopup>();
        popup.Show("x");
        h.Run(0.5f);
        h.Scene.Time.timeScale = 0;
        // These five seconds don't count: 0.5 s before and 0.55 s after add up to just over one
        // second.
        h.Run(5);
        Assert.True(popup.gameObject.activeSelf);
        h.Scene.Time.timeScale = 1;
        h.Run(0.55f);
        Assert.False(popup.gameObject.activeSelf);
    }
}
