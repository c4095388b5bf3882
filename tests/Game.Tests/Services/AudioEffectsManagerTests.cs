/*
 * Checks the sound manager alone in a small scene, then its wiring in a full game. The first tests
 * read the music source and the queue of played cues; the last one reloads the scene and uses
 * reflection to see that components point to the new sound and ad managers.
 */
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Services;

public class AudioEffectsManagerTests
{
    /// <summary>
    /// The manager is made in the scene's build callback, which must have run by the end of Boot.
    /// </summary>
    private static (Scene scene, AudioEffectsManager audio) Build()
    {
        AudioEffectsManager? m = null;
        var scene = new Scene(new SceneOptions(), s => m = AudioEffectsManager.Create(s.CreateObject("Audio")));
        scene.Boot();
        return (scene, m!);
    }

    [Fact]
    public void Level_music_twice_does_not_restart_and_home_music_plays_even_when_paused()
    {
        var (_, audio) = Build();
        audio.LevelMusic();
        // The version stands still if the second call starts nothing.
        var version = audio.musicSource!.PlayVersion;
        audio.LevelMusic();
        Assert.Equal(version, audio.musicSource.PlayVersion);
        Assert.Equal("musicInLevel", audio.musicSource.clip);

        audio.MusicPause();
        Assert.False(audio.musicSource.isPlaying);
        audio.homeMusic();
        Assert.True(audio.musicSource.isPlaying);
        Assert.Equal("musicInHome", audio.musicSource.clip);
    }

    [Fact]
    public void Two_cues_in_one_frame_both_sound()
    {
        var (scene, audio) = Build();
        audio.GoodPair();
        audio.ClickTile();
        var played = new List<string>();
        scene.Audio.Drain(s => played.Add(s.Clip));
        Assert.Equal(new[] { "goodPair", "clickCard" }, played);
    }

    [Fact]
    public void Every_screen_of_a_reset_game_plays_through_the_new_build_s_sounds_and_ads()
    {
        var game = new GameBuilder(LevelHarness.LoadContent()) { Clock = new FakeTimeProvider(), Seed = 1 };
        var scene = game.Boot();
        var first = game.Shared;
        // A component still holding a manager from before the reload would fail the reference
        // checks below.
        scene.Reload();
        var shared = game.Shared;
        Assert.NotSame(first, shared);
        var wired = 0;
        foreach (var c in scene.FindObjectsOfType<Component>())
        {
            // GetFields returns public fields only, and the type must match exactly. The managers'
            // own fields of their own type are passed over.
            foreach (var f in c.GetType().GetFields())
            {
                if (f.FieldType == typeof(AudioEffectsManager) && c is not AudioEffectsManager)
                    Assert.True(ReferenceEquals(shared.Audio, f.GetValue(c)), $"{c.GetType().Name}.{f.Name} is not the live sounds");
                else if (f.FieldType == typeof(ADmanager) && c is not ADmanager)
                    Assert.True(ReferenceEquals(shared.Ads, f.GetValue(c)), $"{c.GetType().Name}.{f.Name} is not the live ads");
                else continue;
                wired++;
            }
        }

        // Keeps the loop from passing with few or no fields found.
        Assert.True(wired > 20, $"only {wired} references checked");
    }
}
