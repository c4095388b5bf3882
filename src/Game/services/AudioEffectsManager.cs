using MemoryGame.Engine;

namespace MemoryGame;

/// <summary>
/// Owns the effects and music sources; every sound of the game goes through one of its cues.
/// Clips are the host's synthesised sounds, named as the fields.
/// </summary>
public sealed class AudioEffectsManager : Component
{
    public AudioSource? audioSource;
    public string click = "click";
    public string openChest = "openChest";
    public string closeAndBack = "closeAndBack";
    public string buyShop = "buyShop";
    public string coinsGet = "coinsGet";
    public string win = "win";
    public string lose = "lose";
    public string clickCard = "clickCard";
    public string goodPair = "goodPair";
    public string badPair = "badPair";
    public string PuzzleBomb = "PuzzleBomb";
    public string lifeMinus = "lifeMinus";
    public string startTik = "startTik";
    public string startStart = "startStart";
    public AudioSource? musicSource;
    public string musicInHome = "musicInHome";
    public string musicInLevel = "musicInLevel";
    public string activateBonusTime = "activateBonusTime";
    public string exchangeChestSelect = "exchangeChestSelect";
    public string exchangeChestBuy = "exchangeChestBuy";

    private void Play(string clip) => audioSource?.PlayOneShot(clip);

    public void Click() => Play(click);
    public void ClickTile() => Play(clickCard);
    public void GoodPair() => Play(goodPair);
    public void BadPair() => Play(badPair);
    public void StartTik() => Play(startTik);
    public void StartStart() => Play(startStart);
    public void boomInPuzzleBomb() => Play(PuzzleBomb);
    public void BonusActivationTime() => Play(activateBonusTime);

    /// <summary>A cue the content names (a bonus's sound when it is spent).</summary>
    public void Cue(string name) => Play(name);
    public void Win() => Play(win);
    public void Lose() => Play(lose);
    public void LifeMinus() => Play(lifeMinus);
    public void CloseAndBack() => Play(closeAndBack);
    public void OpenChest() => Play(openChest);
    public void BuyShop() => Play(buyShop);
    public void CoinsGet() => Play(coinsGet);
    public void ExchangeChestSelect() => Play(exchangeChestSelect);
    public void ExchangeChestBuy() => Play(exchangeChestBuy);

    public void homeMusic() => SwitchMusic(musicInHome);

    public void LevelMusic() => SwitchMusic(musicInLevel);

    /// <summary>
    /// The clip stays set on the source, so MusicPlay can take up the same tune. If SwitchMusic
    /// runs in between, the new tune starts at once, pause or not.
    /// </summary>
    public void MusicPause() => musicSource?.Pause();

    public void MusicPlay() => musicSource?.Play();

    private void SwitchMusic(string wanted)
    {
        if (musicSource == null) return;
        // Asking for the tune already playing must not restart it: a second homeMusic call in a
        // row returns here, while LevelMusic goes on to replace the clip.
        if (musicSource.isPlaying && musicSource.clip == wanted) return;
        // Also when paused: a screen that switches music never stays silent.
        musicSource.clip = wanted;
        // Set on each switch, so a music source assigned without Create loops too.
        musicSource.loop = true;
        musicSource.Play();
    }

    /// <summary>Puts the manager (a new one unless given) with its two sources on <paramref name="go"/>.</summary>
    public static AudioEffectsManager Create(GameObject go, AudioEffectsManager? manager = null)
    {
        // A manager passed in keeps its own clip names, but its two source fields are overwritten
        // below.
        var m = go.AddComponent(manager ?? new AudioEffectsManager());
        m.audioSource = go.AddComponent<AudioSource>();
        m.musicSource = go.AddComponent<AudioSource>();
        m.musicSource.loop = true;
        return m;
    }
}
