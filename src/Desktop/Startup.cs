using System.Numerics;
using MemoryGame.Engine;
using Color = MemoryGame.Engine.Color;
using Image = MemoryGame.Engine.Image;

namespace MemoryGame.Desktop;

/// <summary>Everything a run needs, put together from the options.</summary>
public sealed class Startup : IDisposable
{
    private readonly Options _options;
    private FontSet? _fonts;
    private AudioOutput? _audio;

    private Startup(Options options, GameSession session)
    {
        _options = options;
        Session = session;
    }

    public GameSession Session { get; }

    public static Startup Create(Options o)
    {
        var clock = new HostClock(stepped: o.Headless);
        var loc = new Localization();
        var scene = new Scene(new SceneOptions { Clock = clock, Seed = o.Seed, Localization = loc }, BuildDemo);
        scene.Boot();
        var session = new GameSession(scene, clock, o.Headless, _ => null, () => true, () => "{}");
        return new Startup(o, session);
    }

    private static void BuildDemo(Scene s)
    {
        var bg = s.CreateObject("Background");
        bg.Size = new Vector2(1080, 1920);
        bg.AddComponent(new Image { shape = ShapeKind.Rect, color = new Color(43, 47, 119) });
        var panel = s.CreateObject("Panel");
        panel.Size = new Vector2(900, 500);
        panel.LocalPosition = new Vector2(0, -500);
        panel.AddComponent(new Image { shape = ShapeKind.Panel, color = new Color(255, 246, 229), radius = 32 });
        var title = s.CreateObject("Title", panel);
        title.Size = new Vector2(800, 120);
        title.LocalPosition = new Vector2(0, -120);
        title.AddComponent(new Text { text = "Уровень 3 <size=32><color=#beb5b6> /12</color></size>", fontSize = 72 });
        var body = s.CreateObject("Body", panel);
        body.Size = new Vector2(800, 200);
        body.LocalPosition = new Vector2(0, 60);
        body.AddComponent(new Text { text = "Find every pair before the moves run out. Карты ★ ♠ ♣ ♥ ✿", fontSize = 40, wrap = true });
        var btn = s.CreateObject("PlayButton");
        btn.Size = new Vector2(520, 150);
        btn.LocalPosition = new Vector2(0, 700);
        btn.AddComponent(new Image { shape = ShapeKind.Button, color = new Color(60, 196, 90), color2 = new Color(42, 148, 65), radius = 40, raycastTarget = true });
        btn.AddComponent<Button>();
        var label = s.CreateObject("Label", btn);
        label.Size = new Vector2(480, 110);
        label.AddComponent(new Text { text = "Play", fontSize = 56, color = Color.White, outline = true });
        var glyphs = new[] { "★", "♠", "♣", "♥", "✿", "☀" };
        for (var i = 0; i < 6; i++)
        {
            var card = s.CreateObject("Card" + i, null, Space.World);
            card.LocalPosition = new Vector2(-2.5f + i, 1f);
            card.Size = new Vector2(0.9f, 0.9f);
            card.AddComponent(new Image { sprite = new Sprite("demo" + i, "cardFace", new Color(200, 60, 90), glyph: glyphs[i]), raycastTarget = true });
        }
    }

    public FontSet LoadFonts()
    {
        var text = FontFinder.FindBold(out var tried);
        var symbols = FontFinder.Find(out var tried2);
        if (text == null || symbols == null)
            throw new StartupException("no font with Cyrillic and symbol glyphs found; set " + FontFinder.Setting +
                " to a .ttf file. Looked at: " + string.Join("; ", tried.Concat(tried2)));
        var cps = new HashSet<int>();
        foreach (var c in Session.Scene.Localization.AllCharacters()) cps.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) cps.Add(c);
        foreach (var c in "★☆♠♣♥♦✿☀×—–…№•✓✔✕←→↑↓") cps.Add(c);
        _fonts = new FontSet(text, symbols, cps);
        if (!_fonts.IsValid) throw new StartupException($"could not load the font {text}");
        return _fonts;
    }

    public ITextureSource CreateTextures(FontSet fonts) => new PlainTextures();

    public Action<Scene>? CreateAudio()
    {
        _audio = new AudioOutput();
        return _audio.Frame;
    }

    public void WriteStateOut()
    {
        if (_options.StateOut != null) Session.WriteState(_options.StateOut);
    }

    public void DisposeWindowResources()
    {
        _fonts?.Dispose();
        _fonts = null;
        _audio?.Dispose();
        _audio = null;
    }

    public void Dispose() => DisposeWindowResources();
}
