using MemoryGame.Desktop.Audio;

namespace MemoryGame.Desktop.Tests.Audio;

public class MusicPlayerTests
{
    /// <summary>A stream that notes every call made to it; a device without a clock takes every half at once.</summary>
    private sealed class StreamLog : IMusicStream
    {
        public List<string> Calls { get; } = [];

        public bool Opens { get; init; } = true;

        public bool Processed { get; set; } = true;

        public bool Open(float volume)
        {
            Calls.Add($"open {volume}");
            return Opens;
        }

        public bool IsProcessed() => Processed;

        public void Write(short[] chunk) => Calls.Add("write");

        public void Play() => Calls.Add("play");

        public void Pause() => Calls.Add("pause");

        public void Resume() => Calls.Add("resume");

        public void Stop() => Calls.Add("stop");

        public void SetVolume(float volume) => Calls.Add($"volume {volume}");

        public void Close() => Calls.Add("close");

        /// <summary>The calls since the last look.</summary>
        public string[] Take()
        {
            var calls = Calls.ToArray();
            Calls.Clear();
            return calls;
        }
    }

    private sealed class ManualClock : TimeProvider
    {
        public long Ticks { get; set; }

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => Ticks;

        public void Advance(TimeSpan by) => Ticks += by.Ticks;
    }

    private static readonly Lazy<IReadOnlyDictionary<string, Tune>> Tunes = new(() =>
    {
        // Two short tunes of a few chunks each: what they sound like does not matter here.
        var tunes = new Dictionary<string, Tune>();
        foreach (var (name, hz) in new[] { ("musicInHome", 330.0), ("musicInLevel", 440.0) })
        {
            var score = SynthBuffer.Score(3 * MusicPlayer.Chunk);
            score.Tone(0, 0.5, hz, 0.5, Timbre.Soft, Envelope.Pluck(0.2));
            tunes[name] = score.ToTune(0.5);
        }

        return tunes;
    });

    private static (MusicPlayer Player, StreamLog Stream, ManualClock Clock) Open(float volume = 1f)
    {
        var stream = new StreamLog();
        var clock = new ManualClock();
        var player = new MusicPlayer(stream, clock);
        player.Apply(MusicWanted.Silence with { Volume = volume }, Tunes.Value);
        Assert.Equal([$"open {volume}"], stream.Take());
        return (player, stream, clock);
    }

    [Fact]
    public void A_tune_asked_for_before_the_tunes_are_made_starts_when_they_come_and_a_paused_one_stays_paused()
    {
        var stream = new StreamLog();
        var player = new MusicPlayer(stream, new ManualClock());
        var asked = new MusicWanted("musicInLevel", 1, false, 0.5f);

        player.Apply(asked, tunes: null);
        player.Feed();
        Assert.Empty(stream.Calls);
        Assert.False(player.IsOpen);

        // Paused meanwhile: the stream opens at the volume wanted, and nothing plays until it is resumed.
        player.Apply(asked with { Paused = true }, Tunes.Value);
        player.Feed();
        Assert.Equal(["open 0.5"], stream.Take());

        player.Apply(asked, Tunes.Value);
        player.Feed();
        Assert.Equal(["write", "write", "play"], stream.Take());
    }

    [Fact]
    public void Only_what_changes_reaches_the_device()
    {
        var (player, stream, _) = Open(volume: 0.8f);
        var home = new MusicWanted("musicInHome", 1, false, 0.8f);

        player.Apply(home, Tunes.Value);
        player.Feed();
        Assert.Equal(["write", "write", "play"], stream.Take());

        // The same state again, pass after pass: nothing to do.
        player.Apply(home, Tunes.Value);
        player.Apply(home, Tunes.Value);
        Assert.Empty(stream.Take());

        player.Apply(home with { Volume = 0.3f }, Tunes.Value);
        player.Apply(home with { Volume = 0.3f, Paused = true }, Tunes.Value);
        player.Feed();
        player.Apply(home with { Volume = 0.3f }, Tunes.Value);
        Assert.Equal(["volume 0.3", "pause", "resume"], stream.Take());

        // A play asked again starts the same tune over; a stop asked stops it.
        player.Apply(home with { Play = 2, Volume = 0.3f }, Tunes.Value);
        player.Feed();
        Assert.Equal(["stop", "write", "write", "play"], stream.Take());
        player.Apply(new MusicWanted(null, 3, false, 0.3f), Tunes.Value);
        player.Feed();
        Assert.Equal(["stop"], stream.Take());
    }

    [Fact]
    public void Asks_between_two_passes_come_to_the_latest_of_them()
    {
        var (player, stream, _) = Open();

        // Four plays and stops asked before the sound thread looked, the last the level's tune: it starts, once.
        player.Apply(new MusicWanted("musicInLevel", 4, false, 1f), Tunes.Value);
        player.Feed();
        Assert.Equal(["write", "write", "play"], stream.Take());

        // Switched while paused: the new tune plays.
        player.Apply(new MusicWanted("musicInLevel", 4, true, 1f), Tunes.Value);
        player.Apply(new MusicWanted("musicInHome", 5, false, 1f), Tunes.Value);
        player.Feed();
        Assert.Equal(["pause", "stop", "write", "write", "play"], stream.Take());

        // Played again and stopped before its first chunks were written: the stream stops and nothing starts.
        player.Apply(new MusicWanted("musicInLevel", 6, false, 1f), Tunes.Value);
        player.Apply(new MusicWanted(null, 7, false, 1f), Tunes.Value);
        player.Feed();
        Assert.Equal(["stop"], stream.Take());
    }

    [Fact]
    public void A_device_without_a_clock_gets_two_halves_a_pass_at_most_and_no_faster_than_twice_the_playing_speed()
    {
        var (player, stream, clock) = Open();
        player.Apply(new MusicWanted("musicInHome", 1, false, 1f), Tunes.Value);
        player.Feed();
        Assert.Equal(["write", "write", "play"], stream.Take());

        // Every half is always played at once: a pass returns all the same, and writes nothing too soon.
        player.Feed();
        Assert.Empty(stream.Take());
        clock.Advance(MusicPlayer.MinChunkGap);
        player.Feed();
        Assert.Equal(["write"], stream.Take());

        // A device that has played nothing yet is not written to.
        stream.Processed = false;
        clock.Advance(TimeSpan.FromSeconds(1));
        player.Feed();
        Assert.Empty(stream.Take());
    }

    [Fact]
    public void Closing_stops_the_stream_before_unloading_it_and_a_stream_that_would_not_open_is_left_alone()
    {
        var (player, stream, _) = Open();
        player.Apply(new MusicWanted("musicInHome", 1, false, 1f), Tunes.Value);
        player.Feed();
        stream.Take();

        player.Close();
        player.Close();
        Assert.Equal(["stop", "close"], stream.Take());
        Assert.False(player.IsOpen);

        var refused = new StreamLog { Opens = false };
        var silent = new MusicPlayer(refused, new ManualClock());
        var wanted = new MusicWanted("musicInHome", 1, false, 1f);
        silent.Apply(wanted, Tunes.Value);
        silent.Apply(wanted with { Volume = 0.2f }, Tunes.Value);
        silent.Feed();
        silent.Close();
        Assert.Equal(["open 1"], refused.Calls);
    }
}
