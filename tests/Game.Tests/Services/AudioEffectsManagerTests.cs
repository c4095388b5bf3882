using MemoryGame.Engine;

namespace MemoryGame.Tests.Services;

public class AudioEffectsManagerTests
{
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
        Assert.Same(audio, AudioEffectsManager.instance);
        audio.LevelMusic();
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
    public void A_rebuilt_scene_registers_its_own_manager()
    {
        AudioEffectsManager? m = null;
        var scene = new Scene(new SceneOptions(), s => m = AudioEffectsManager.Create(s.CreateObject("Audio")));
        scene.Boot();
        var first = m;
        scene.Reload();
        Assert.NotSame(first, m);
        Assert.Same(m, AudioEffectsManager.instance);
    }
}
