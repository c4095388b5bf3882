using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Level;
using MemoryGame.Scenes;
using MemoryGame.State;
using MemoryGame.Tools;
using Vantiro;

namespace MemoryGame.Desktop;

/// <summary>Everything a run needs, put together from the options: data folder, log, content, stores, scene.</summary>
public sealed class Startup : IDisposable
{
    private readonly Options _options;
    private readonly LogFile? _log;
    private FontSet? _fonts;
    private AudioOutput? _audio;
    private SpriteTextures? _textures;

    private Startup(Options options, GameContent content, ISaveStore save, IPreferences preferences, LogFile? log)
    {
        _options = options;
        Content = content;
        Save = save;
        Preferences = preferences;
        _log = log;
    }

    public GameSession Session => _session ?? throw new InvalidOperationException("the scene is not built yet");

    public GameContent Content { get; }

    public ISaveStore Save { get; }

    public IPreferences Preferences { get; }

    /// <summary>
    /// The window size the fonts and pictures are first made for: the one asked for, else the last window,
    /// else a first start's guess. The window itself may end up otherwise once the screen is known.
    /// </summary>
    public (int Width, int Height) ExpectedWindow => _options.WindowAsked || WindowPlacement.Stored(Preferences) is not { } last
        ? (_options.WindowWidth, _options.WindowHeight)
        : (last.Width, last.Height);

    public static Startup Create(Options o)
    {
        var clock = new HostClock(stepped: o.Headless);
        if (!DataFolder.TryOpen(o.DataDir, out var folder, out var folderError))
            throw new StartupException("data folder: " + folderError);

        // Content first: a bad file stops the start before anything is written.
        IResources resources = new EmbeddedResources();
        var contentDir = Environment.GetEnvironmentVariable(FolderResources.Setting);
        if (!string.IsNullOrWhiteSpace(contentDir)) resources = new FolderResources(contentDir, resources);
        GameContent content;
        try
        {
            content = ContentLoader.Load(resources);
        }
        catch (ContentException e)
        {
            throw new StartupException("content: " + e.Message);
        }

        var log = LogFile.Open(folder, clock);
        StoreSnapshot? stateSave = null, statePrefs = null;
        if (o.StateIn != null)
        {
            if (!StateFile.TryRead(o.StateIn, out var s, out var p, out var stateError))
            {
                log?.Dispose();
                throw new StartupException($"--state-in {o.StateIn}: {stateError}");
            }

            if ((s.WrongKind(StoredKinds.OfSaveKey) ?? p.WrongKind(StoredKinds.OfPreference)) is { } wrong)
            {
                log?.Dispose();
                throw new StartupException($"--state-in {o.StateIn}: {wrong}");
            }

            // Only the keys the game knows are taken: anything else would be carried into every save unread.
            (stateSave, statePrefs) = (KnownOnly(s, StoredKinds.OfSaveKey, "save"), KnownOnly(p, StoredKinds.OfPreference, "preferences"));
        }

        var save = FileSaveStore.Open(folder, clock, StoredKinds.OfSaveKey);
        var prefs = FilePreferences.Open(folder, clock, StoredKinds.OfPreference);
        // A state too big to save and load back is refused now, before it is written over the player's files (its
        // kinds were checked above; a state without save keys is a new player, whose keys the game fills in).
        foreach (var (file, state, name) in new[] { (save.File, stateSave, "save"), (prefs.File, statePrefs, "preferences") })
        {
            if (state == null) continue;
            var size = file.Serialize(state).Length;
            if (size <= file.MaxBytes) continue;
            log?.Dispose();
            throw new StartupException($"--state-in {o.StateIn}: the {name} it holds could not be saved ({file.WhyUnloadable(state, size)})");
        }

        if (stateSave != null) save.LoadSnapshot(stateSave);
        if (statePrefs != null) prefs.LoadSnapshot(statePrefs);

        var level = o.Level ?? 1;
        if (level > content.Levels.Count)
        {
            log?.Dispose();
            throw new StartupException($"--level {level}: there are levels 1 to {content.Levels.Count}");
        }

        // The command line wins over the content's default, so a tester can see the no-ad paths.
        SimulatedRewardedAds.TryParseMode(o.Ads ?? content.Settings.DefaultAdMode, out var adMode);
        var game = new GameBuilder(content)
        {
            Clock = clock,
            Seed = o.Seed,
            DevLevel = o.Level,
            Save = save,
            Preferences = prefs,
            Folder = folder,
            DeveloperTools = DeveloperTools.For,
            // Its loads run in this scene's game time; a rebuilt scene starts a fresh one.
            Ads = s => new SimulatedRewardedAds(s.Time, adMode),
            Extras = (s, gm) =>
            {
                AddSessionAnalytics(s);
                // Not on the analytics' own object: that one outlives a reset, and the player state does not.
                s.CreateObject("SessionLevel").AddComponent<SessionLevelReport>().Bind(gm.Player);
                // A plain line at the end of each level, for people and scripts watching the console.
                var board = gm.Levels.Board;
                board.Finished += won => Console.WriteLine($"level {(board.Level?.numberLevel ?? 0)} {(won ? "won" : "lost")}");
            },
        };
        game.Services.Register(resources);
        game.Services.Register<IDeviceInfo>(new FileDeviceInfo(folder));
        game.Services.Register(new VantiroOptions { UrlOverride = o.AnalyticsUrl });
        return new Startup(o, content, save, prefs, log) { _clock = clock, _game = game };
    }

    private HostClock _clock = null!;
    private GameBuilder _game = null!;
    private GameSession? _session;

    /// <summary>
    /// Builds the scene and runs its creation and start steps. Pure game code, so the window host runs it on a
    /// worker thread while the window opens; nothing touches the scene until it returns.
    /// </summary>
    public void BootScene()
    {
        var o = _options;
        var clock = _clock;
        var save = Save;
        var prefs = Preferences;
        var scene = _game.CreateScene();
        // Headless runs have no window: their dumps measure the window the options name.
        var box = Letterbox.For(o.WindowWidth, o.WindowHeight);
        scene.Screen = box;
        // Built in the shape of the window it opens in, so the first frame needs no second layout.
        scene.SetLandscape(box.Landscape);
        scene.Boot();
        scene.ApplicationFocus(true);

        _session = new GameSession(scene, clock, o.Headless,
            win => LevelAutoPlay.NextTap(scene, win),
            () => LevelAutoPlay.IsFinished(scene),
            () =>
            {
                // What saving the game would write now, worked out in memory: the step only reads, so the
                // save file and its backup stay as they are.
                var state = _game.Shared.Saves.Preview();
                return StateFile.ToJson(state, prefs.Snapshot());
            })
        {
            SettleWrites = () =>
            {
                save.WaitForWrites();
                prefs.WaitForWrites();
            },
            OnBoard = LevelAutoPlay.BoardShown(scene),
        };
    }

    private static StoreSnapshot KnownOnly(StoreSnapshot state, Func<string, StoreValueKind?> kindOf, string name)
    {
        var known = state.Only(k => kindOf(k) != null, out var dropped);
        if (dropped.Count > 0)
            Debug.LogWarning($"--state-in: {dropped.Count} unknown {name} key{(dropped.Count == 1 ? "" : "s")} left out ({string.Join(", ", dropped.Take(5).Select(k => k.Length > 40 ? k[..37] + "..." : k))}{(dropped.Count > 5 ? ", ..." : "")})");
        return known;
    }

    /// <summary>Session analytics live on their own root object, which survives a game reset.</summary>
    private static void AddSessionAnalytics(Scene s) => s.CreateObject("SessionAnalytics").AddComponent<VantiroBehaviour>();

    /// <summary>
    /// Finds the fonts and rasterises every glyph the texts and content use; needs no window, so it runs
    /// on a worker while the window opens.
    /// </summary>
    public (FontFace Text, FontFace Symbols, int[] Codepoints) PrepareFonts()
    {
        if (FontFinder.Choose(out var tried) is not { } chosen)
            throw new StartupException("no font with Cyrillic and symbol glyphs found; set " + FontFinder.Setting +
                " to a .ttf file. Looked at: " + string.Join("; ", tried));
        var (text, symbols) = chosen;
        Engine.Debug.Log($"font: words from {text.Name}, symbols from {symbols.Name}");
        var prepared = FontSet.Prepare(text, symbols, Codepoints(_game.Localization, Content), FontSet.SizeFor(ExpectedWindow.Width, ExpectedWindow.Height));
        if (!prepared.Text.IsValid) throw new StartupException($"could not load the font {text.Name}");
        if (!prepared.Symbols.IsValid) throw new StartupException($"could not load the font {symbols.Name}");
        return prepared;
    }

    /// <summary>Every character the game can show: its texts in every language, the content's, all of Cyrillic and the badges' signs.</summary>
    public static HashSet<int> Codepoints(Engine.Localization texts, GameContent content)
    {
        var cps = new HashSet<int>();
        foreach (var c in texts.AllCharacters()) cps.Add(c);
        foreach (var c in content.TextCharacters()) cps.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) cps.Add(c);
        foreach (var c in "★☆×—–…№•✓←→") cps.Add(c);
        return cps;
    }

    /// <summary>Uploads the prepared fonts; on the window thread.</summary>
    public FontSet LoadFonts((FontFace Text, FontFace Symbols, int[] Codepoints) prepared)
    {
        _fonts = new FontSet(prepared);
        return _fonts;
    }

    /// <summary>Starts drawing what the first frame shows, on worker threads, before the window even opens.</summary>
    public SpriteTextures StartPictures()
    {
        _textures = new SpriteTextures { Scale = Letterbox.For(ExpectedWindow.Width, ExpectedWindow.Height).Scale };
        var list = new DrawList();
        Session.Scene.BuildDrawList(list);
        var sprites = new List<Sprite>();
        foreach (ref readonly var cmd in list.Items)
            if (cmd.Sprite != null) sprites.Add(cmd.Sprite);
        _textures.Preload(sprites);
        return _textures;
    }

    public Action<Scene>? CreateAudio()
    {
        _audio = new AudioOutput();
        return _audio.Frame;
    }

    /// <summary>
    /// After the quit save: says on the console when the game could not be written, so it is never lost silently;
    /// true when something was not saved (the run then ends with <see cref="Program.ExitUnsaved"/>).
    /// </summary>
    public bool SayIfUnsaved()
    {
        var unsaved = false;
        foreach (var store in new IKeyValueStore[] { Save, Preferences })
            if (store.SaveProblem is { } problem)
            {
                unsaved = true;
                Console.Error.WriteLine($"error: the {(store is IPreferences ? "settings" : "game")} could not be saved at quit ({problem}) in {store.Folder}; the previous file is kept");
            }

        return unsaved;
    }

    /// <summary>
    /// The quit steps when the display is gone: the quit notification (the saves), what it left unsaved said, the
    /// state file; nothing of the window. The exit code.
    /// </summary>
    public int QuitWithoutWindow()
    {
        Session.Quit();
        var unsaved = SayIfUnsaved();
        var written = WriteStateOut();
        Save.WaitForWrites();
        Preferences.WaitForWrites();
        _log?.Dispose();
        return !written ? 2 : unsaved ? Program.ExitUnsaved : 0;
    }

    /// <summary>Writes --state-out if asked; false (said on the console) when it could not be written.</summary>
    public bool WriteStateOut()
    {
        if (_options.StateOut == null) return true;
        if (StateFile.Write(_options.StateOut, Save.Snapshot(), Preferences.Snapshot()) is not { } problem) return true;
        Console.Error.WriteLine($"error: --state-out {_options.StateOut}: could not write it ({problem})");
        return false;
    }

    public void DisposeWindowResources()
    {
        _textures?.Dispose();
        _textures = null;
        _fonts?.Dispose();
        _fonts = null;
        _audio?.Dispose();
        _audio = null;
    }

    public void Dispose()
    {
        Save.WaitForWrites();
        Preferences.WaitForWrites();
        DisposeWindowResources();
        _log?.Dispose();
    }
}
