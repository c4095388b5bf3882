using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;

namespace MemoryGame.Settings;

/// <summary>
/// Builds the settings screen over the home screen: the main panel (language button, effect and music
/// volumes, save and close), the language panel with a flag row per language, and the first-run picker.
/// The screen starts hidden; the start-up check decides whether the first-run panel shows.
/// </summary>
public static class SettingsScreen
{
    /// <summary>
    /// Rows inside the main panel are 860 wide, which leaves 40 on each side; a narrower panel
    /// needs narrower rows too.
    /// </summary>
    public const float PanelWidth = 940;

    /// <summary>Room the view options take under the volumes.</summary>
    public const float OptionsHeight = 494;

    /// <summary>Room the developer code row takes, between the options and the save button, when there is one.</summary>
    public const float CodeRowHeight = 170;

    /// <summary>
    /// Shared by the rows of the main panel and the flag rows of the language panel.
    /// </summary>
    private static readonly Color RowFill = Color.Hex("#F6E8CC");
    /// <summary>
    /// Also the switches' off colour and the second colour of the flag rows, so a change here
    /// reaches beyond the volume sliders.
    /// </summary>
    private static readonly Color Track = Color.Hex("#D9C39A");

    /// <summary>
    /// Builds the screen. With <paramref name="codeRow"/> the main panel leaves room for the developer code
    /// row; <see cref="CodeRowPosition"/> says where it goes inside the panel's body.
    /// </summary>
    public static SettingsManager Build(Scene scene, GameObject parent, AudioEffectsManager? audio, IPreferences? preferences,
        IReadOnlyList<LanguageContent> languages, bool codeRow = false)
    {
        var root = ScreenKit.Box(scene, parent, "Settings", Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        var sm = new SettingsManager
        {
            audio = audio,
            effectAudio = audio?.audioSource,
            musicAudio = audio?.musicSource,
            preferences = preferences,
            languages = languages,
        };

        MainPanel(scene, root, sm, codeRow);
        LanguagePanel(scene, root, sm);
        FirstLanguagePanel(scene, root, sm);
        root.AddComponent(sm);
        root.SetActive(false);
        return sm;
    }

    /// <summary>Where the developer code row sits in the main panel's body (<c>SettingsBody</c>) built with room for it.</summary>
    public static Vector2 CodeRowPosition => new(0, -PanelHeight(true) / 2 + 915 + OptionsHeight);

    /// <summary>
    /// Gives 1442 without the code row and 1612 with it. In the tall panel the top edge is at -806,
    /// so CodeRowPosition is -806 + 915 + 372 = 481. A row 170 high there spans 396 to 566, between
    /// the last option row, which ends at 385, and the save button, which starts at 601. Changing
    /// any of these numbers means checking that gap again.
    /// </summary>
    private static float PanelHeight(bool codeRow) => 1070 + OptionsHeight + (codeRow ? CodeRowHeight : 0);

    private static void MainPanel(Scene scene, GameObject root, SettingsManager sm, bool codeRow)
    {
        var all = ScreenKit.Box(scene, root, "SettingsPanelAll", Vector2.Zero, root.Size);
        ScreenKit.Dim(scene, all);
        var size = new Vector2(PanelWidth, PanelHeight(codeRow));
        var panel = ScreenKit.Box(scene, all, "SettingsBody", Vector2.Zero, size);
        panel.AddComponent(new PopIn());
        ScreenKit.Panel(scene, panel, "SettingsPanel", Vector2.Zero, size, 40);
        // Rows are placed from the top; the save button keeps to the bottom.
        var top = -size.Y / 2;
        ScreenKit.Label(scene, panel, "SettingsTitle", new Vector2(0, top + 100), new Vector2(640, 96), ScreenKit.Title, ScreenKit.Ink, "Settings");
        var close = ScreenKit.RoundButton(scene, panel, "SettingsCloseButton", new Vector2(size.X / 2 - 90, top + 96), 112, ScreenKit.Secondary,
            ScreenKit.SecondaryEdge, IconNames.Close);
        close.onClick.AddListener(sm.CloseSettings);

        // Language: the caption at the left, the button with the current flag and name at the right.
        var langRow = ScreenKit.Plate(scene, panel, "LanguageRow", new Vector2(0, top + 270), new Vector2(860, 170), RowFill, 32);
        ScreenKit.Label(scene, langRow, "LanguageCaption", new Vector2(-215, -4), new Vector2(390, 80), ScreenKit.ButtonLabel, ScreenKit.Ink, "Language",
            align: TextAlign.Left);
        var langButton = ScreenKit.Button(scene, langRow, "LanguageButton", new Vector2(200, 0), new Vector2(420, 130), ScreenKit.Secondary,
            ScreenKit.SecondaryEdge, null, IconNames.FlagEn, out var langText);
        var flag = langButton.gameObject.Find("Icon")!.GetComponent<Image>()!;
        sm.flagInButton = flag;
        sm.textButtonLanguage = langText;
        if (sm.languages.Count > 0)
        {
            flag.sprite = sm.languages[0].Flag;
            langText.text = sm.languages[0].Name;
        }

        langButton.onClick.AddListener(sm.ShowLanguagePanel);

        var mutes = new List<MuteButton>();
        var effect = VolumeRow(scene, panel, "Effect", "Sound", top + 490, mutes);
        sm.effectSlider = effect.slider;
        sm.effectIconOn = effect.on;
        sm.effectIconOff = effect.off;
        sm.effectText = effect.number;
        effect.slider.onValueChanged.AddListener(_ => sm.SelectEffectVolume());

        var music = VolumeRow(scene, panel, "Music", "Music", top + 720, mutes);
        sm.musicSlider = music.slider;
        sm.musicIconOn = music.on;
        sm.musicIconOff = music.off;
        sm.musicText = music.number;
        music.slider.onValueChanged.AddListener(_ => sm.SelectMusicVolume());

        sm.fullScreenToggle = OptionRow(scene, panel, "FullScreen", "Full screen", top + 892);
        sm.fullScreenToggle.onValueChanged.AddListener(sm.SetFullScreen);
        sm.largerCardsToggle = OptionRow(scene, panel, "LargerCards", "Larger cards", top + 1014);
        sm.largerCardsToggle.onValueChanged.AddListener(sm.SetLargerCards);
        sm.reducedMotionToggle = OptionRow(scene, panel, "ReducedMotion", "Reduced motion", top + 1136);
        sm.reducedMotionToggle.onValueChanged.AddListener(sm.SetReducedMotion);
        TextSizeRow(scene, panel, sm, top + 1258);

        var save = ScreenKit.Button(scene, panel, "SettingsSaveButton", new Vector2(0, size.Y / 2 - 130), new Vector2(560, 150), ScreenKit.Primary,
            ScreenKit.PrimaryEdge, "Save", IconNames.Check, out _);
        save.onClick.AddListener(sm.SaveSettings);
        // Which build this is, for a player's report: the same in every language.
        ScreenKit.Label(scene, panel, "VersionText", new Vector2(size.X / 2 - 130, size.Y / 2 - 40), new Vector2(220, 40), ScreenKit.Small,
            ScreenKit.InkSoft).text = "v" + Version;
        sm.settingsPanelAll = all;
        sm.settingsBody = panel;
        foreach (var mute in mutes) mute.Wire(sm);
    }

    /// <summary>A volume row: caption, on/off icon, slider (0..1) and the 0..10 number.</summary>
    private static (Slider slider, GameObject on, GameObject off, Text number) VolumeRow(Scene scene, GameObject panel, string name, string phrase,
        float y, List<MuteButton> mutes)
    {
        // The name prefixes every object of the row, giving EffectRow, EffectSlider, EffectNumber
        // and so on.
        var row = ScreenKit.Plate(scene, panel, name + "Row", new Vector2(0, y), new Vector2(860, 210), RowFill, 32);
        ScreenKit.Label(scene, row, name + "Caption", new Vector2(-175, -58), new Vector2(470, 70), ScreenKit.ButtonLabel, ScreenKit.Ink, phrase,
            align: TextAlign.Left);
        // The picture beside the slider is the mute switch: pressed, it silences the row without losing its volume.
        var mute = MuteButton.Build(scene, row, name + "MuteButton", new Vector2(-355, 38), 112, effects: name == "Effect");
        // The exact name "Effect" selects the effects channel above; any other name gives a music
        // switch, so renaming the row in MainPanel changes what its button mutes.
        mutes.Add(mute);
        var on = mute.iconOn!;
        var off = mute.iconOff!;

        // The track spans x -235 to 245 in the row. The knob overhangs each end by 36, reaching
        // -271 and 281, which clears the mute button (ending at -299) and the number (starting at
        // 315).
        const float length = 480;
        var sliderGo = ScreenKit.Box(scene, row, name + "Slider", new Vector2(5, 38), new Vector2(length, 100));
        var slider = sliderGo.AddComponent(new Slider { minValue = 0, maxValue = 1 });
        var track = ScreenKit.Box(scene, sliderGo, "Track", Vector2.Zero, new Vector2(length, 30));
        var fill = track.AddComponent(new Image { shape = ShapeKind.Bar, color = ScreenKit.Primary, color2 = Track, fillAmount = 0 });
        // Starts at the left end, matching the empty fill, and is a child of the slider box rather
        // than the track. Both are centred alike, so positions along the track hold for the knob.
        var knob = ScreenKit.Box(scene, sliderGo, "Knob", new Vector2(-length / 2, 0), new Vector2(72, 72));
        knob.AddComponent(new Image { shape = ShapeKind.Circle, color = Color.White, color2 = ScreenKit.PrimaryEdge });
        // Keeps fill and knob in step with the slider each frame. At 0.75 the fill is 0.75 and the
        // knob stands at -240 + 0.75 * 480 = 120.
        sliderGo.AddComponent(new SliderLook { slider = slider, fill = fill, knob = knob, length = length });

        // Created without text; the manager writes the number through the returned reference.
        var number = ScreenKit.Label(scene, row, name + "Number", new Vector2(365, 38), new Vector2(100, 80), ScreenKit.Heading, ScreenKit.Ink);
        return (slider, on, off, number);
    }

    /// <summary>The game's version, as the build names it (major.minor.patch).</summary>
    public static string Version => typeof(SettingsScreen).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "?";

    /// <summary>The text-size row: the caption at the left, a button at the right that steps 100%, 125%, 150%.</summary>
    private static void TextSizeRow(Scene scene, GameObject panel, SettingsManager sm, float y)
    {
        var row = ScreenKit.Plate(scene, panel, "TextSizeRow", new Vector2(0, y), new Vector2(860, 110), RowFill, 32);
        ScreenKit.Label(scene, row, "TextSizeCaption", new Vector2(-120, -3), new Vector2(580, 70), ScreenKit.Body, ScreenKit.Ink, "Text size",
            align: TextAlign.Left);
        var button = ScreenKit.Button(scene, row, "TextSizeButton", new Vector2(310, -4), new Vector2(200, 90), ScreenKit.Secondary,
            ScreenKit.SecondaryEdge, null, null, out var label);
        label.text = "100%";
        sm.textSizeText = label;
        button.onClick.AddListener(sm.NextTextSize);
    }

    /// <summary>An on/off row: the caption at the left, a switch (<c>NameToggle</c>) at the right whose knob slides over when on.</summary>
    private static Toggle OptionRow(Scene scene, GameObject panel, string name, string phrase, float y)
    {
        var row = ScreenKit.Plate(scene, panel, name + "Row", new Vector2(0, y), new Vector2(860, 110), RowFill, 32);
        ScreenKit.Label(scene, row, name + "Caption", new Vector2(-120, -3), new Vector2(580, 70), ScreenKit.Body, ScreenKit.Ink, phrase, align: TextAlign.Left);
        var go = ScreenKit.Box(scene, row, name + "Toggle", new Vector2(320, 0), new Vector2(160, 80));
        go.AddComponent(new Image { shape = ShapeKind.RoundedRect, color = Track, radius = 40 });
        ScreenKit.Box(scene, go, "Knob", new Vector2(-40, 0), new Vector2(66, 66))
            .AddComponent(new Image { shape = ShapeKind.Circle, color = Color.White, color2 = Track });
        // Covers the whole switch, hiding the off track and its left knob. The toggle shows or
        // hides this one object, so the knob seems to slide from -40 to 40 though neither knob
        // moves.
        var on = ScreenKit.Box(scene, go, "On", Vector2.Zero, go.Size);
        on.AddComponent(new Image { shape = ShapeKind.RoundedRect, color = ScreenKit.Primary, radius = 40 });
        ScreenKit.Box(scene, on, "Knob", new Vector2(40, 0), new Vector2(66, 66))
            .AddComponent(new Image { shape = ShapeKind.Circle, color = Color.White, color2 = ScreenKit.PrimaryEdge });
        var toggle = go.AddComponent(new Toggle { graphic = on });
        // Sets the off state without raising onValueChanged, so building the row doesn't count as
        // a player's choice.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    // A language row's height and the gap between rows, in both pickers.
    private const float ChoiceHeight = 170;
    private const float ChoiceStep = 200;

    private static void LanguagePanel(Scene scene, GameObject root, SettingsManager sm)
    {
        var lp = ScreenKit.Box(scene, root, "LanguagePanel", Vector2.Zero, root.Size);
        ScreenKit.Dim(scene, lp, alpha: 120);
        var count = sm.languages.Count;
        var body = ScreenKit.Box(scene, lp, "LanguageBody", Vector2.Zero, new Vector2(880, 170 + ChoiceStep * count));
        body.AddComponent(new PopIn());
        ScreenKit.Panel(scene, body, "LanguagePanelBack", Vector2.Zero, body.Size, 40);
        var top = -body.Size.Y / 2;
        ScreenKit.Label(scene, body, "LanguageTitle", new Vector2(0, top + 100), new Vector2(600, 90), ScreenKit.Title, ScreenKit.Ink, "Language");
        var close = ScreenKit.RoundButton(scene, body, "LanguageCloseButton", new Vector2(350, top + 96), 104, ScreenKit.Secondary, ScreenKit.SecondaryEdge,
            IconNames.Close);
        close.onClick.AddListener(sm.HideLanguagePanel);

        for (var i = 0; i < count; i++)
        {
            var language = sm.languages[i];
            var choice = FlagChoice(scene, body, language, new Vector2(0, top + 240 + ChoiceStep * i), language.PanelButtonAlias, out var check);
            choice.onClick.AddListener(() => sm.SetLanguage(language));
            check.SetActive(i == 0);
            sm.languageChecks[language.Code] = check;
        }

        lp.SetActive(false);
        sm.languagePanel = lp;
    }

    /// <summary>A row to press for a language: its flag, its own name and a check mark when chosen.</summary>
    private static Button FlagChoice(Scene scene, GameObject parent, LanguageContent language, Vector2 pos, string? alias, out GameObject check)
    {
        var go = ScreenKit.Box(scene, parent, language.ButtonName, pos, new Vector2(740, ChoiceHeight));
        go.AddComponent(new Image { shape = ShapeKind.Button, color = RowFill, color2 = Track, radius = 40 });
        var button = go.AddComponent(new Button());
        ScreenKit.Picture(scene, go, "Flag", language.Flag, new Vector2(-255, -4), new Vector2(140, 140));
        ScreenKit.Label(scene, go, "Name", new Vector2(20, -4), new Vector2(340, 90), ScreenKit.Heading, ScreenKit.Ink).text = language.Name;
        var mark = ScreenKit.Plate(scene, go, "Check", new Vector2(275, -4), new Vector2(104, 104), ScreenKit.Primary, 52);
        ScreenKit.Picture(scene, mark, "CheckIcon", ScreenKit.Icon(IconNames.Check), Vector2.Zero, new Vector2(76, 76));
        check = mark;
        Alias(scene, go, alias);
        return button;
    }

    /// <summary>An older name the button still answers to: an empty child over it, so a tap on it presses the button.</summary>
    private static void Alias(Scene scene, GameObject button, string? alias)
    {
        if (alias != null) ScreenKit.Box(scene, button, alias, Vector2.Zero, button.Size);
    }

    private static void FirstLanguagePanel(Scene scene, GameObject root, SettingsManager sm)
    {
        var first = ScreenKit.Box(scene, root, "FirstLanguagePanel", Vector2.Zero, root.Size);
        ScreenKit.Dim(scene, first, alpha: 215);
        var count = sm.languages.Count;
        // The player has not picked a language yet: the question is asked in each of them, one line apiece.
        var titles = 70 * count;
        var body = ScreenKit.Box(scene, first, "FirstLanguageBody", Vector2.Zero, new Vector2(900, 330 + titles + ChoiceStep * count));
        body.AddComponent(new PopIn());
        ScreenKit.Panel(scene, body, "FirstLanguagePanelBack", Vector2.Zero, body.Size, 40);
        var top = -body.Size.Y / 2;
        ScreenKit.Picture(scene, body, "Globe", ScreenKit.Icon(IconNames.Flag), new Vector2(0, top + 110), new Vector2(130, 130));
        var loc = scene.Localization;
        for (var i = 0; i < count; i++)
        {
            var language = sm.languages[i];
            ScreenKit.Label(scene, body, "FirstTitle_" + language.Code, new Vector2(0, top + 220 + 70 * i), new Vector2(820, 66),
                i == 0 ? ScreenKit.Heading : ScreenKit.Body, i == 0 ? ScreenKit.Ink : ScreenKit.InkSoft).text = loc.Get(language.Code, ChooseLanguagePhrase);
        }

        for (var i = 0; i < count; i++)
        {
            var language = sm.languages[i];
            var button = ScreenKit.Button(scene, body, language.ButtonName, new Vector2(0, top + 300 + titles + ChoiceHeight / 2 + ChoiceStep * i),
                new Vector2(700, ChoiceHeight), ScreenKit.Secondary, ScreenKit.SecondaryEdge, null, IconNames.FlagEn, out var text, fontSize: ScreenKit.Heading);
            button.gameObject.Find("Icon")!.GetComponent<Image>()!.sprite = language.Flag;
            text.text = language.Name;
            button.onClick.AddListener(() => sm.FirstSet(language));
            Alias(scene, button.gameObject, language.FirstRunButtonAlias);
        }

        first.SetActive(false);
        sm.firstLanguagePanel = first;
    }

    /// <summary>The first-run picker's question, shown in every language at once.</summary>
    public const string ChooseLanguagePhrase = "Choose_Language";
}
