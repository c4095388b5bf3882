using System.Globalization;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;

namespace MemoryGame.Settings;

/// <summary>
/// The settings screen: the language, one of those the content lists (with a picker of its own on the very first run), and the
/// volumes of effects and music, each with a slider, an on/off icon and a number from 0 to 10. The three
/// settings live in the engine's preferences, not in the save.
/// </summary>
public sealed class SettingsManager : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    public const string LanguageKey = "Language";
    public const string EffectVolumeKey = "effectVolume";
    public const string MusicVolumeKey = "musicVolume";

    /// <summary>Mute switches, apart from the volumes so unmuting brings back the volume the player set (1 muted, 0 not).</summary>
    public const string EffectMutedKey = "effectMuted";
    public const string MusicMutedKey = "musicMuted";

    /// <summary>The view options (1 on, 0 off); all off unless the player turns them on.</summary>
    public const string FullScreenKey = "fullScreen";
    public const string LargerCardsKey = "largerCards";
    public const string ReducedMotionKey = "reducedMotion";

    /// <summary>The text size in percent, one of <see cref="TextSizes"/>.</summary>
    public const string TextSizeKey = "textSize";

    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>The desktop window's last place and size (its client area, in pixels), kept by the host.</summary>
    public const string WindowXKey = "windowX", WindowYKey = "windowY", WindowWidthKey = "windowWidth", WindowHeightKey = "windowHeight";

    public const float DefaultEffectVolume = 1.0f;
    public const float DefaultMusicVolume = 0.3f;

    /// <summary>The languages on offer, in the pickers' order; each button reads the language's own name.</summary>
    public IReadOnlyList<LanguageContent> languages = [];

    public GameObject? settingsPanelAll;

    /// <summary>The main panel's body, where the developer code row is added.</summary>
    public GameObject? settingsBody;
    public GameObject? firstLanguagePanel;

    public AudioSource? effectAudio;
    public Slider? effectSlider;
    public GameObject? effectIconOn;
    public GameObject? effectIconOff;
    public Text? effectText;

    public AudioSource? musicAudio;
    public Slider? musicSlider;
    public GameObject? musicIconOn;
    public GameObject? musicIconOff;
    public Text? musicText;

    public GameObject? languagePanel;
    public Image? flagInButton;
    public Text? textButtonLanguage;

    /// <summary>The check mark beside each language in the panel, by code.</summary>
    public Dictionary<string, GameObject> languageChecks = new(StringComparer.Ordinal);

    // The flags and checks of stored languages 0 and 1, by their older names.
    public Sprite? flag0English => ByStored(0)?.Flag;

    public Sprite? flag1Russian => ByStored(1)?.Flag;

    public GameObject? flag0EnglishCheck => ByStored(0) is { } l ? languageChecks.GetValueOrDefault(l.Code) : null;

    public GameObject? flag1RussianCheck => ByStored(1) is { } l ? languageChecks.GetValueOrDefault(l.Code) : null;

    /// <summary>The engine's preferences store; without one nothing is kept.</summary>
    public IPreferences? preferences;

    public Toggle? fullScreenToggle;
    public Toggle? largerCardsToggle;
    public Toggle? reducedMotionToggle;

    /// <summary>The text-size button's label (100%, 125%, 150%).</summary>
    public Text? textSizeText;

    /// <summary>Raised when a view option is set (at start-up too), so the board can take the room it is given.</summary>
    public event Action? OptionsChanged;

    public bool LargerCards { get; private set; }

    /// <summary>Raised when effects or music are muted or unmuted, so every mute button shows it.</summary>
    public event Action? MuteChanged;

    public bool EffectsMuted => effectAudio?.mute ?? _effectMuted;

    public bool MusicMuted => musicAudio?.mute ?? _musicMuted;

    private bool _effectMuted;
    private bool _musicMuted;

    /// <summary>
    /// The first time the screen is shown it follows the table's current language. Only the screen is
    /// brought in line here; nothing is written, so a first run keeps offering its language panel until
    /// the player picks one.
    /// </summary>
    protected override void Start()
    {
        if (ByCode(Scene.Localization.Language) is { } language) ShowLanguage(language);
    }

    // ---- start-up ----

    /// <summary>Once at start: the stored volumes, then the stored language, or the first-run language panel.</summary>
    public void CheckStartSettings()
    {
        _applyingStored = true;
        try
        {
            ApplyStoredSettings();
        }
        finally
        {
            _applyingStored = false;
        }
    }

    private void ApplyStoredSettings()
    {
        CheckMusic();
        if (preferences == null || !StoredSettings.TryLanguage(preferences, out var language))
        {
            gameObject.SetActive(true);
            settingsPanelAll?.SetActive(false);
            firstLanguagePanel?.SetActive(true);
            return;
        }

        if (ByStored(language) is { } known) SetLanguage(known);
        else Debug.LogWarning($"settings: unknown language {language.ToString(CultureInfo.InvariantCulture)}, the language stays as it is");
    }

    /// <summary>The stored volumes, or the defaults written when a key is absent (or holds something that is not a volume).</summary>
    public void CheckMusic()
    {
        var effect = StoredSettings.Volume(preferences, EffectVolumeKey, DefaultEffectVolume);
        if (effectAudio != null) effectAudio.volume = effect;
        effectSlider?.value = effectAudio?.volume ?? effect;
        var music = StoredSettings.Volume(preferences, MusicVolumeKey, DefaultMusicVolume);
        if (musicAudio != null) musicAudio.volume = music;
        musicSlider?.value = musicAudio?.volume ?? music;
        LoadOptions();
        SetMuted(effects: true, StoredSettings.Flag(preferences, EffectMutedKey), store: false);
        SetMuted(effects: false, StoredSettings.Flag(preferences, MusicMutedKey), store: false);
        SetAudioIcons();
    }

    // ---- saving ----

    // A changed setting is written once, at the start of the next frame, however many changes (a slider
    // dragged) come before it.
    private bool _savePosted;
    private bool _unsaved;

    // The stored settings being applied at start: nothing new to save.
    private bool _applyingStored;
    private Action? _flush;

    private void PreferencesChanged()
    {
        if (preferences == null || _applyingStored) return;
        _unsaved = true;
        if (_savePosted) return;
        _savePosted = true;
        Scene.Post(_flush ??= FlushPreferences);
    }

    private void FlushPreferences()
    {
        _savePosted = false;
        if (!_unsaved || gameObject.IsDestroyed) return;
        _unsaved = false;
        // Written by the store's writer: a slider dragged across frames never holds a frame up on the disk.
        preferences?.SaveInBackground();
    }

    private void SavePreferences()
    {
        _unsaved = false;
        preferences?.Save();
    }

    // ---- view options ----

    private void LoadOptions()
    {
        Scene.FullScreen = StoredSettings.Flag(preferences, FullScreenKey);
        LargerCards = StoredSettings.Flag(preferences, LargerCardsKey);
        Scene.Tweens.ReducedMotion = StoredSettings.Flag(preferences, ReducedMotionKey);
        var size = preferences?.GetInt(TextSizeKey, 100) ?? 100;
        Scene.TextScale = (Array.IndexOf(TextSizes, size) >= 0 ? size : 100) / 100f;
        ShowOptions();
        OptionsChanged?.Invoke();
    }

    /// <summary>The switches as the options are now (F11 may have changed the full screen meanwhile).</summary>
    private void ShowOptions()
    {
        fullScreenToggle?.SetIsOnWithoutNotify(Scene.FullScreen);
        largerCardsToggle?.SetIsOnWithoutNotify(LargerCards);
        reducedMotionToggle?.SetIsOnWithoutNotify(Scene.Tweens.ReducedMotion);
        if (textSizeText != null) textSizeText.text = TextSizePercent + "%";
    }

    /// <summary>The text size now, in percent.</summary>
    public int TextSizePercent => (int)MathF.Round(Scene.TextScale * 100);

    /// <summary>The text-size button: 100%, 125%, 150%, and round again.</summary>
    public void NextTextSize()
    {
        var next = TextSizes[(Array.IndexOf(TextSizes, TextSizePercent) + 1) % TextSizes.Length];
        Scene.TextScale = next / 100f;
        preferences?.SetInt(TextSizeKey, next);
        ShowOptions();
        PreferencesChanged();
        audio?.Click();
        OptionsChanged?.Invoke();
    }

    public void SetFullScreen(bool on) => SetOption(FullScreenKey, on, () => Scene.FullScreen = on);

    public void SetLargerCards(bool on) => SetOption(LargerCardsKey, on, () => LargerCards = on);

    public void SetReducedMotion(bool on) => SetOption(ReducedMotionKey, on, () => Scene.Tweens.ReducedMotion = on);

    private void SetOption(string key, bool on, Action apply)
    {
        apply();
        preferences?.SetInt(key, on ? 1 : 0);
        PreferencesChanged();
        audio?.Click();
        OptionsChanged?.Invoke();
    }

    // ---- mute ----

    public void ToggleEffectsMute() => SetMuted(effects: true, !EffectsMuted, store: true);

    public void ToggleMusicMute() => SetMuted(effects: false, !MusicMuted, store: true);

    private void SetMuted(bool effects, bool muted, bool store)
    {
        if (effects)
        {
            _effectMuted = muted;
            if (effectAudio != null) effectAudio.mute = muted;
        }
        else
        {
            _musicMuted = muted;
            if (musicAudio != null) musicAudio.mute = muted;
        }

        if (store)
        {
            preferences?.SetInt(effects ? EffectMutedKey : MusicMutedKey, muted ? 1 : 0);
            PreferencesChanged();
        }

        SetAudioIcons();
    }

    // ---- the screen ----

    public void ShowSettings()
    {
        ShowOptions();
        gameObject.SetActive(true);
        settingsPanelAll?.SetActive(true);
        firstLanguagePanel?.SetActive(false);
    }

    /// <summary>The save button: the preferences go to storage, then the screen closes.</summary>
    public void SaveSettings()
    {
        SavePreferences();
        HideSettings();
    }

    public void CloseSettings() => HideSettings();

    public void HideSettings()
    {
        gameObject.SetActive(false);
        audio?.CloseAndBack();
    }

    public void ShowLanguagePanel()
    {
        audio?.Click();
        languagePanel?.SetActive(true);
        firstLanguagePanel?.SetActive(false);
    }

    public void HideLanguagePanel()
    {
        audio?.CloseAndBack();
        languagePanel?.SetActive(false);
    }

    // ---- language ----

    /// <summary>The first-run picker's choice: kept at once, and the picker closes.</summary>
    public void FirstSet(LanguageContent language)
    {
        SetLanguage(language);
        SavePreferences();
        HideSettings();
        firstLanguagePanel?.SetActive(false);
    }

    public void SetLanguage(LanguageContent language)
    {
        // Every localised text redraws on this switch.
        Scene.Localization.SetLanguage(language.Code);
        ShowLanguage(language);
        preferences?.SetInt(LanguageKey, language.Stored);
        PreferencesChanged();
    }

    private void ShowLanguage(LanguageContent language)
    {
        foreach (var (code, check) in languageChecks) check.SetActive(code == language.Code);
        flagInButton?.sprite = language.Flag;
        textButtonLanguage?.text = language.Name;
    }

    private LanguageContent? ByStored(int stored) => languages.FirstOrDefault(l => l.Stored == stored);

    private LanguageContent? ByCode(string code) => languages.FirstOrDefault(l => l.Code == code);

    // ---- volumes ----

    public void SelectEffectVolume()
    {
        if (effectSlider == null) return;
        if (effectAudio != null) effectAudio.volume = effectSlider.value;
        preferences?.SetFloat(EffectVolumeKey, effectSlider.value);
        PreferencesChanged();
        SetAudioIcons();
    }

    public void SelectMusicVolume()
    {
        if (musicSlider == null) return;
        if (musicAudio != null) musicAudio.volume = musicSlider.value;
        preferences?.SetFloat(MusicVolumeKey, musicSlider.value);
        PreferencesChanged();
        SetAudioIcons();
    }

    public void SetAudioIcons()
    {
        var effect = effectAudio?.volume ?? effectSlider?.value ?? 0f;
        ShowVolume(effect, EffectsMuted, effectIconOn, effectIconOff, effectText);
        var music = musicAudio?.volume ?? musicSlider?.value ?? 0f;
        ShowVolume(music, MusicMuted, musicIconOn, musicIconOff, musicText);
        MuteChanged?.Invoke();
    }

    /// <summary>Effects are not heard: muted, or their volume at 0.</summary>
    public bool EffectsSilent => EffectsMuted || !((effectAudio?.volume ?? effectSlider?.value ?? 0f) > 0);

    public bool MusicSilent => MusicMuted || !((musicAudio?.volume ?? musicSlider?.value ?? 0f) > 0);

    /// <summary>
    /// The number a volume shows: tenths rounded up (0.3 shows 3, 0.25 shows 3, 0.05 shows 1, 1.0 shows 10).
    /// A float like 0.3 is a hair above 3 tenths, so a tiny tolerance keeps it from showing 4; anything
    /// above 0 still shows at least 1.
    /// </summary>
    public static int VolumeNumber(float volume)
    {
        if (!(volume > 0)) return 0;
        var tenths = (int)Math.Ceiling(volume * 10.0 - 1e-4);
        return Math.Max(1, tenths);
    }

    private static void ShowVolume(float volume, bool mutedBySwitch, GameObject? on, GameObject? off, Text? number)
    {
        var muted = mutedBySwitch || !(volume > 0);
        off?.SetActive(muted);
        on?.SetActive(!muted);
        number?.text = VolumeNumber(volume).ToString(CultureInfo.InvariantCulture);
    }
}
