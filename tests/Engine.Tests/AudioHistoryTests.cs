/*
 * Checks that the audio history is separate from the pending queue and is read by a running count
 * of played effects.
 */
using MemoryGame.Engine;

namespace MemoryGame.Engine.Tests;

public class AudioHistoryTests
{
    [Fact]
    public void Played_effects_are_kept_in_order_even_silent_or_beyond_the_queue_and_only_the_latest_window_is_kept()
    {
        var audio = new AudioSystem();
        audio.PlayOneShot("a", 1f);
        audio.PlayOneShot("muted", 0f);
        Assert.Equal(new[] { "a", "muted" }, audio.PlayedSince(0));
        // The effect at volume 0 enters the history but not the queue.
        Assert.Equal(1, audio.PendingCount);
        Assert.Equal(new[] { "muted" }, audio.PlayedSince(1));
        Assert.Empty(audio.PlayedSince(2));

        var mark = audio.PlayedCount;
        for (var i = 0; i < AudioSystem.HistorySize + 10; i++) audio.PlayOneShot("n" + i, 1f);
        var kept = audio.PlayedSince(mark);
        Assert.Equal(AudioSystem.HistorySize, kept.Count);
        // HistorySize + 10 plays push out n0 to n9, so the window starts at n10.
        Assert.Equal("n10", kept[0]);
        Assert.Equal("n" + (AudioSystem.HistorySize + 9), kept[^1]);
        audio.Drain(_ => { });
        Assert.Equal(kept, audio.PlayedSince(mark));
    }
}
