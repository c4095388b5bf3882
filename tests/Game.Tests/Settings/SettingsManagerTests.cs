/*
 * Checks how volumes and language travel between the stored preferences, the settings panels and
 * the audio sources. Tests seed a preference store with typed values, start the game scene on it,
 * act through buttons, sliders or the manager, then read back the scene, the store and the log.
 * Writing a value and flushing the store are separate events here: the in-memory store counts
 * flushes in SaveCount and keeps the last flushed state in LastSaved. One test uses a real folder
 * instead, to prove the values survive a restart.
 */
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Settings;

namespace MemoryGame.Tests.Settings;

public class SettingsManagerTests
{
    /// <summary>
    /// Stores each value through the setter of its own kind, so a test can plant a value of the
    /// wrong type under a key and the game meets it with that type intact. It does not save, so
    /// later SaveCount checks start from a store this helper has not flushed.
    /// </summary>
    private static MemoryPreferences Prefs(params (string key, StoreValue value)[] entries)
    {
        var p = new MemoryPreferences();
        foreach (var (key, value) in entries)
        {
            switch (value.Kind)
            {
                case StoreValueKind.Int: p.SetInt(key, value.AsInt); break;
                case StoreValueKind.Float: p.SetFloat(key, value.AsFloat); break;
                case StoreValueKind.String: p.SetString(key, value.AsString); break;
                // Bool lands here, as in the test that stores true under musicVolume.
                default: p.SetBool(key, value.AsBool); break;
            }
        }

        return p;
    }

    [Fact]
    public void First_run_writes_both_default_volumes_shows_10_and_3_and_offers_the_language_panel()
    {
        using var h = GameSceneHarness.Start();
        var sm = h.Get<SettingsManager>();

        // Comparing whole StoreValues checks the kind as well as the number: a default written as
        // text or as an int would not match. A missing key yields default, which fails too.
        Assert.Equal(StoreValue.Of(1.0f), h.Prefs.TryGetValue("effectVolume", out var e) ? e : default);
        Assert.Equal(StoreValue.Of(0.3f), h.Prefs.TryGetValue("musicVolume", out var m) ? m : default);
        // The volumes get defaults on the first run but the language does not, because its missing
        // key is what makes the first-run panel appear.
        Assert.False(h.Prefs.HasKey("Language"));
        Assert.Equal(1.0f, sm.effectAudio!.volume);
        Assert.Equal(0.3f, sm.musicAudio!.volume);
        Assert.Equal("10", sm.effectText!.text);
        Assert.Equal("3", sm.musicText!.text);
        Assert.True(sm.effectIconOn!.activeSelf);
        Assert.False(sm.effectIconOff!.activeSelf);

        Assert.True(h.Shown("FirstLanguagePanel"));
        // The hit test returns whatever object lies topmost at the centre of the play button,
        // possibly a child of the panel, so the check climbs to the panel by name.
        Assert.False(h.Shown("SettingsPanelAll"));
        // The panel lies over the home screen: the play button cannot be reached under it.
        Assert.Same(h.Find("FirstLanguagePanel"), AncestorNamed(h.Scene.HitTest(h.Find("PlayButton").CanvasRect.Center), "FirstLanguagePanel"));
    }

    /// <summary>
    /// Stored 1 means Russian and 0 English. The first two rows start from the other language, so
    /// passing needs a real switch; the last two hold numbers with no language behind them.
    /// </summary>
    [Theory]
    [InlineData(1, Localization.English, Localization.Russian, "Русский")]
    [InlineData(0, Localization.Russian, Localization.English, "English")]
    // An unknown value applies nothing: the language stays as the table had it, no panel shows.
    [InlineData(7, Localization.Russian, Localization.Russian, null)]
    [InlineData(-1, Localization.English, Localization.English, null)]
    public void The_stored_language_is_applied_at_start(int stored, string before, string after, string? buttonText)
    {
        // Volumes are seeded as well: 0.5 shows as 5, and 0 gives the off icon.
        var prefs = Prefs(("Language", StoreValue.Of(stored)), ("effectVolume", StoreValue.Of(0.5f)), ("musicVolume", StoreValue.Of(0f)));
        using var h = GameSceneHarness.Start(prefs, language: before);
        var sm = h.Get<SettingsManager>();

        Assert.Equal(after, h.Scene.Localization.Language);
        Assert.False(h.Shown("Settings"));
        // The stored number is left as it was, even when it is 7 or -1 and nothing could be
        // applied.
        Assert.Equal(stored, h.Prefs.GetInt("Language"));
        if (buttonText != null)
        {
            Assert.Equal(buttonText, sm.textButtonLanguage!.text);
            Assert.Equal(after == Localization.Russian, sm.flag1RussianCheck!.activeSelf);
            Assert.Equal(after == Localization.English, sm.flag0EnglishCheck!.activeSelf);
            Assert.Same(after == Localization.Russian ? sm.flag1Russian : sm.flag0English, sm.flagInButton!.sprite);
        }
        else
        {
            Assert.Contains(h.Log.Lines, l => l.Contains("unknown language", StringComparison.Ordinal));
        }

        // Stored volumes are used as they are, and muted music shows its off icon and 0.
        Assert.Equal(0.5f, sm.effectAudio!.volume);
        Assert.Equal("5", sm.effectText!.text);
        Assert.Equal("0", sm.musicText!.text);
        Assert.True(sm.musicIconOff!.activeSelf);
        Assert.False(sm.musicIconOn!.activeSelf);
    }

    /// <summary>
    /// Worked rows: 0.25 is 2.5 tenths and shows 3, 0.71 is 7.1 tenths and shows 8, and 0.000001
    /// still shows 1, so 0 is kept for silence. The 0.3 row guards the rounding: as a float 0.3 is
    /// slightly above three tenths, so multiplying it in double precision and rounding up would
    /// give 4. Negative input shows 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.3f, 3)]
    [InlineData(0.25f, 3)]
    [InlineData(0.05f, 1)]
    [InlineData(1.0f, 10)]
    [InlineData(0.7f, 7)]
    [InlineData(0.71f, 8)]
    [InlineData(0.000001f, 1)]
    [InlineData(-0.2f, 0)]
    public void The_number_is_tenths_rounded_up_and_at_least_1_above_0(float volume, int shown)
    {
        Assert.Equal(shown, SettingsManager.VolumeNumber(volume));
    }

    [Theory]
    [InlineData("EffectSlider", 0f, "effectVolume", "0", false)]
    [InlineData("EffectSlider", 0.05f, "effectVolume", "1", true)]
    [InlineData("MusicSlider", 0.25f, "musicVolume", "3", true)]
    [InlineData("MusicSlider", 0f, "musicVolume", "0", false)]
    public void Moving_a_slider_sets_the_source_stores_the_value_and_redraws_icon_and_number(string slider, float value, string key, string number,
        bool on)
    {
        // A stored language keeps the first-run panel away; the volumes are absent and start at
        // their defaults, which differ from the values in the rows.
        using var h = GameSceneHarness.Start(Prefs(("Language", StoreValue.Of(0))));
        var sm = h.Get<SettingsManager>();
        // Setting the value from code must reach the settings just as a drag would, through the
        // slider's own change handling.
        h.Find(slider).GetComponent<Slider>()!.value = value;

        var effect = slider == "EffectSlider";
        Assert.Equal(value, (effect ? sm.effectAudio : sm.musicAudio)!.volume);
        Assert.Equal(StoreValue.Of(value), h.Prefs.TryGetValue(key, out var v) ? v : default);
        Assert.Equal(number, (effect ? sm.effectText : sm.musicText)!.text);
        Assert.Equal(on, (effect ? sm.effectIconOn : sm.musicIconOn)!.activeSelf);
        Assert.Equal(!on, (effect ? sm.effectIconOff : sm.musicIconOff)!.activeSelf);
        // Written at once, but not flushed.
        Assert.Equal(0, ((MemoryPreferences)h.Prefs).SaveCount);
    }

    [Fact]
    public void Pressing_on_a_slider_takes_the_value_under_the_pointer()
    {
        using var h = GameSceneHarness.Start(Prefs(("Language", StoreValue.Of(0))));
        h.Tap("SettingsButton");
        var slider = h.Find("MusicSlider");
        // The press point is computed from the slider's rectangle, so the layout is brought up to
        // date after the panel opens and before the rectangle is read.
        h.Scene.Layout();
        var r = slider.CanvasRect;
        // Four fifths of the way along the slider and midway up it, which should read as 0.8 and
        // show 8.
        var point = new System.Numerics.Vector2(r.X + r.Width * 0.8f, r.Center.Y);
        h.Scene.Input.PointerDown(point);
        h.Scene.Input.PointerUp(point);
        // Compared to three decimals, since the value comes from pixel arithmetic and need not be
        // exactly 0.8.
        Assert.Equal(0.8f, h.Prefs.GetFloat("musicVolume"), 3);
        Assert.Equal("8", h.Get<SettingsManager>().musicText!.text);
    }

    [Theory]
    // A value of the wrong type under a key gives that key's default (rewritten) and a log line, never a crash.
    [InlineData("effectVolume", "loud", 1.0f)]
    [InlineData("musicVolume", "quiet", 0.3f)]
    public void A_volume_of_the_wrong_type_falls_back_to_its_default(string key, string bad, float expected)
    {
        // The language is valid here, so the bad volume is the one fault in the store and must not
        // bring up the settings by itself.
        var prefs = Prefs(("Language", StoreValue.Of(0)), (key, StoreValue.Of(bad)));
        using var h = GameSceneHarness.Start(prefs);
        Assert.Equal(StoreValue.Of(expected), h.Prefs.TryGetValue(key, out var v) ? v : default);
        // The log line has to name both the key and the kind that was found, which is enough to
        // trace the bad entry.
        Assert.Contains(h.Log.Lines, l => l.Contains(key, StringComparison.Ordinal) && l.Contains("String", StringComparison.Ordinal));
        Assert.False(h.Shown("Settings"));
    }

    [Fact]
    public void A_language_of_the_wrong_type_asks_again_and_a_volume_out_of_range_is_held_to_0_to_1()
    {
        // Three different faults at once: text where the language number belongs counts as no
        // choice, 7.5 is a proper float and is pulled down to 1, and a bool under musicVolume is
        // replaced by the default 0.3. One bad entry must not stop the others from being handled.
        var prefs = Prefs(("Language", StoreValue.Of("Russian")), ("effectVolume", StoreValue.Of(7.5f)), ("musicVolume", StoreValue.Of(true)));
        using var h = GameSceneHarness.Start(prefs);
        var sm = h.Get<SettingsManager>();
        Assert.True(h.Shown("FirstLanguagePanel"));
        Assert.Equal(1f, sm.effectAudio!.volume);
        Assert.Equal(0.3f, sm.musicAudio!.volume);
        Assert.Equal("3", sm.musicText!.text);
        Assert.Contains(h.Log.Lines, l => l.Contains("\"Language\"", StringComparison.Ordinal));
        Assert.Contains(h.Log.Lines, l => l.Contains("outside 0..1", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("effectVolume", -0.2f, 0f)]
    [InlineData("effectVolume", 1.5f, 1f)]
    [InlineData("musicVolume", -0.2f, 0f)]
    [InlineData("musicVolume", 7.5f, 1f)]
    public void A_stored_volume_out_of_range_is_held_at_either_end_and_stored_so(string key, float stored, float held)
    {
        // Out of range differs from wrong type: the value goes to the nearer end, so a musicVolume
        // of 7.5 becomes 1 and not the default 0.3.
        var prefs = Prefs(("Language", StoreValue.Of(0)), (key, StoreValue.Of(stored)));
        using var h = GameSceneHarness.Start(prefs);
        var sm = h.Get<SettingsManager>();
        h.Frames(2);
        Assert.Equal(held, key == "effectVolume" ? sm.effectAudio!.volume : sm.musicAudio!.volume);
        // NaN is the fallback, so a missing key cannot pass for a held value of 0 or 1.
        Assert.Equal(held, prefs.GetFloat(key, float.NaN));
    }

    /// <summary>
    /// Covers two sets of buttons on the first-run panel, the pair with First in the name and the
    /// LanguageButton ones. The German row stores 2 and expects the button to read Deutsch while
    /// the play button keeps its English text.
    /// </summary>
    [Theory]
    [InlineData("FirstRussianButton", Localization.Russian, 1, "Уровень 1", "Русский")]
    [InlineData("FirstEnglishButton", Localization.English, 0, "Level 1", "English")]
    [InlineData("LanguageButton_ru", Localization.Russian, 1, "Уровень 1", "Русский")]
    [InlineData("LanguageButton_de", "de", 2, "Level 1", "Deutsch")]
    public void The_first_run_choice_applies_flushes_and_closes(string button, string language, int stored, string play, string buttonText)
    {
        using var h = GameSceneHarness.Start();
        h.Frames(2);
        h.Tap(button);
        var prefs = (MemoryPreferences)h.Prefs;

        Assert.Equal(language, h.Scene.Localization.Language);
        // Exactly one flush: the first choice is saved without the player pressing a save button,
        // so closing the game right afterwards does not bring the question back.
        Assert.Equal(1, prefs.SaveCount);
        // LastSaved holds what was flushed; reading the live store would pass even if the choice
        // had not been saved.
        Assert.Equal(StoreValue.Of(stored), prefs.LastSaved!.Entries.Single(e => e.Key == "Language").Value);
        Assert.False(h.Shown("Settings"));
        Assert.False(h.Find("FirstLanguagePanel").activeSelf);
        // The home screen behind the panel must change its text as well, not just the settings.
        Assert.Equal(play, h.Get<MemoryGame.Home.HomeDisplayManager>().playButtonText!.text);
        Assert.Equal(buttonText, h.Get<SettingsManager>().textButtonLanguage!.text);

        // Opening the settings later shows the main panel, not the first-run one.
        h.Tap("SettingsButton");
        Assert.True(h.Shown("SettingsPanelAll"));
        Assert.False(h.Shown("FirstLanguagePanel"));
    }

    [Fact]
    public void A_changed_setting_is_saved_by_the_next_frame_once_however_many_changes_came()
    {
        // Starting with a language stored matters, because choosing one on the first run causes a
        // flush of its own and would upset the count.
        using var h = GameSceneHarness.Start(Prefs(("Language", StoreValue.Of(0))));
        h.Frames(2);
        var prefs = (MemoryPreferences)h.Prefs;
        Assert.Equal(0, prefs.SaveCount);
        var settings = h.Get<SettingsManager>();
        // Ends on true, so the one saved value must be 1. Saving the first or second change
        // instead of the last state would show up as a wrong value or a wrong count.
        settings.SetReducedMotion(true);
        settings.SetReducedMotion(false);
        settings.SetReducedMotion(true);
        Assert.Equal(0, prefs.SaveCount);
        h.Frames(1);
        Assert.Equal(1, prefs.SaveCount);
        Assert.Equal(StoreValue.Of(1), prefs.LastSaved!.Entries.Single(e => e.Key == SettingsManager.ReducedMotionKey).Value);
        // Further frames without a change must not save again; the pending mark has to be cleared
        // by the save.
        h.Frames(3);
        Assert.Equal(1, prefs.SaveCount);
    }

    [Theory]
    [InlineData("SettingsSaveButton", 1)]
    [InlineData("SettingsCloseButton", 0)]
    public void Save_flushes_the_preferences_close_does_not_and_both_close_with_their_cue(string button, int saves)
    {
        using var h = GameSceneHarness.Start(Prefs(("Language", StoreValue.Of(0))));
        h.Tap("SettingsButton");
        Assert.True(h.Shown("SettingsPanelAll"));
        // Throws away the sounds queued by opening the panel, so the list below holds just the cue
        // of the button under test.
        h.Scene.Audio.Drain(_ => { });
        h.Tap(button);
        var played = new List<string>();
        h.Scene.Audio.Drain(s => played.Add(s.Clip));

        Assert.False(h.Shown("Settings"));
        Assert.Equal(saves, ((MemoryPreferences)h.Prefs).SaveCount);
        Assert.Equal(["closeAndBack"], played);
    }

    [Fact]
    public void The_language_panel_switches_language_marks_and_button_and_stores_without_flushing()
    {
        // Starts in English, so the first tap is a real change and the second one leads back.
        using var h = GameSceneHarness.Start(Prefs(("Language", StoreValue.Of(0))));
        var sm = h.Get<SettingsManager>();
        h.Tap("SettingsButton");
        h.Tap("LanguageButton");
        Assert.True(h.Shown("LanguagePanel"));

        h.Tap("RussianFlagButton");
        Assert.Equal(Localization.Russian, h.Scene.Localization.Language);
        Assert.True(sm.flag1RussianCheck!.activeSelf);
        Assert.False(sm.flag0EnglishCheck!.activeSelf);
        Assert.Equal("Русский", sm.textButtonLanguage!.text);
        Assert.Same(sm.flag1Russian, sm.flagInButton!.sprite);
        Assert.Equal(1, h.Prefs.GetInt("Language"));
        // Unlike the first-run choice, a switch made here is written to the store but waits for a
        // later flush.
        Assert.Equal(0, ((MemoryPreferences)h.Prefs).SaveCount);

        h.Tap("EnglishFlagButton");
        Assert.Equal(Localization.English, h.Scene.Localization.Language);
        Assert.Equal(0, h.Prefs.GetInt("Language"));
        h.Tap("LanguageCloseButton");
        Assert.False(h.Shown("LanguagePanel"));
        // Closing the language panel goes back to the main settings panel instead of closing the
        // settings altogether.
        Assert.True(h.Shown("SettingsPanelAll"));
    }

    [Fact]
    public void Restarting_with_the_same_data_folder_keeps_the_language_and_the_volumes()
    {
        // A fresh folder name per run keeps parallel or aborted runs from reading each other's
        // files.
        var dir = Path.Combine(Path.GetTempPath(), "mg-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.True(DataFolder.TryOpen(dir, out var folder, out _));
            // The first harness is disposed at the end of this block, before the same folder is
            // opened again.
            using (var h = GameSceneHarness.Start(FilePreferences.Open(folder), folder: folder))
            {
                h.Tap("FirstRussianButton");
                h.Tap("SettingsButton");
                h.Find("EffectSlider").GetComponent<Slider>()!.value = 0.4f;
                // The save button flushes the slider's 0.4; moving the slider by itself only
                // writes to the open store.
                h.Tap("SettingsSaveButton");
            }

            // A new FilePreferences is opened on the folder, so the values have to come from disk
            // and not from the first run's object.
            using var again = GameSceneHarness.Start(FilePreferences.Open(folder), folder: folder);
            var sm = again.Get<SettingsManager>();
            Assert.False(again.Shown("FirstLanguagePanel"));
            Assert.Equal(Localization.Russian, again.Scene.Localization.Language);
            Assert.Equal("Уровень 1", again.Get<MemoryGame.Home.HomeDisplayManager>().playButtonText!.text);
            Assert.Equal(0.4f, sm.effectAudio!.volume);
            Assert.Equal("4", sm.effectText!.text);
            // The music slider was not touched: this is the first-run default.
            Assert.Equal(0.3f, sm.musicAudio!.volume);
        }
        finally
        {
            // Runs after the second harness is gone, since its using variable ends with the try
            // block, and it also clears up when an assertion fails.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Starts with the object itself and climbs through its parents. Gives null for a null start or
    /// when no object on the way bears the name.
    /// </summary>
    private static GameObject? AncestorNamed(GameObject? go, string name)
    {
        for (; go != null; go = go.Parent)
            if (go.Name == name) return go;
        return null;
    }
}
