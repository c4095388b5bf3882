using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Chests;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Model;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Level;

/// <summary>
/// Builds the level screen: background, the board object carrying <see cref="LevelManager"/>, the moves and
/// time panels with their progress bars, the count-down text and the pause button; and the card and
/// bomb templates. Canvas units of the 1080 x 1920 layout; the board is in world units.
/// </summary>
public static class LevelScreen
{
    /// <summary>Accent of moves levels: their panel and card backs.</summary>
    public static readonly Color MovesAccent = Color.Hex("#E0517A");

    /// <summary>Accent of timed levels: their panel and card backs.</summary>
    public static readonly Color TimeAccent = Color.Hex("#3C8DE0");

    /// <summary>
    /// Builds the screen under <paramref name="canvas"/> and returns its level manager, given the game manager
    /// and the player's records it plays for; the pause button pauses the game manager's level. Call it while
    /// the scene is being built.
    /// </summary>
    public static LevelManager Build(Scene scene, GameParts shared, GameObject canvas, GameContent content, GameManager gm)
    {
        var display = scene.CreateObject("LevelDisplay", canvas);
        display.Size = new Vector2(Scene.CanvasWidth, Scene.CanvasHeight);

        var bg = scene.CreateObject("LevelBackground", display);
        bg.Size = new Vector2(Scene.CanvasWidth, Scene.CanvasHeight);
        var bgImage = bg.AddComponent(new Image { sprite = content.Backgrounds.Count > 0 ? content.Backgrounds[0] : null, color = Color.White });
        var bgManager = bg.AddComponent(new LevelBGManager { imgBG = bgImage, bgArray = content.Backgrounds.ToArray() });

        // The board: every card and the bomb are children of this object (world units).
        var board = scene.CreateObject("Level", display);
        var lm = board.AddComponent(new LevelManager
        {
            GM = gm,
            results = gm.Player.Results,
            playStats = gm.Player.Play,
            audio = shared.Audio,
            BGManager = bgManager,
            offset = content.Settings.offset,
            cardsParent = board,
            starsTwoLeft = content.Settings.starsTwoLeft,
            starsThreeLeft = content.Settings.starsThreeLeft,
        });
        // On the level display, not the board: the board is hidden while paused, the display is not.
        display.AddComponent(new AbsencePause { LM = lm });

        var moves = Panel(scene, display, "MovesPanel", MovesAccent, "moves", "Moves left", out var movesText, out var movesBar);
        var time = Panel(scene, display, "TimePanel", TimeAccent, "clock", "Time left", out var timeText, out var timeBar);
        lm.missPanel = moves;
        lm.missCountText = movesText;
        lm.missLevelCompleteSlider = movesBar;
        lm.timePanel = time;
        lm.timerText = timeText;
        lm.timeLevelCompleteSlider = timeBar;
        time.SetActive(false);

        // The in-level bonus button appears in the panel's free top-right corner.
        var bonusPlace = scene.CreateObject("BonusPlace", display);
        bonusPlace.LocalPosition = new Vector2(390, -685);
        lm.bonusParent = bonusPlace;
        lm.cardPrefab = CardTemplate(scene, shared, content, lm);
        lm.bombPref = BombTemplate(scene, shared);
        // One button per bonus kind of the catalogue; the level offers the one held that fits it.
        foreach (var kind in content.Items.Bonuses) lm.bonusButtons[kind.Id] = BonusButtonTemplate(scene, lm, kind);

        var start = scene.CreateObject("StartText", display);
        start.Size = new Vector2(860, 420);
        start.LocalPosition = new Vector2(0, 120);
        start.AddComponent(new Image { shape = ShapeKind.RoundedRect, color = new Color(20, 18, 60, 150), radius = 48 });
        lm.startText = start.AddComponent(new Text { fontSize = 110, color = Color.White, outline = true, outlineColor = new Color(0, 0, 0, 140) });
        start.SetActive(false);

        var pause = ScreenKit.RoundButton(scene, display, "PauseButton", new Vector2(-445, -885), 110, ScreenKit.Secondary, ScreenKit.SecondaryEdge, "pause");
        pause.onClick.AddListener(gm.Levels.Pause);

        return lm;
    }

    /// <summary>A moves or time panel: icon, label, the big number and the progress bar with three stars.</summary>
    private static GameObject Panel(Scene scene, GameObject parent, string name, Color accent, string icon, string label,
        out Text number, out Slider bar)
    {
        var panel = scene.CreateObject(name, parent);
        panel.Size = new Vector2(1000, 340);
        panel.LocalPosition = new Vector2(0, -630);
        panel.AddComponent(new Image { shape = ShapeKind.Panel, color = accent, color2 = accent.Scaled(0.75f), radius = 32 });

        var iconGo = scene.CreateObject(name + "Icon", panel);
        iconGo.Size = new Vector2(150, 150);
        iconGo.LocalPosition = new Vector2(-370, -55);
        iconGo.AddComponent(new Image { sprite = ScreenKit.Icon(icon) });

        var labelGo = scene.CreateObject(name + "Label", panel);
        labelGo.Size = new Vector2(620, 60);
        labelGo.LocalPosition = new Vector2(80, -110);
        labelGo.AddComponent(new Text { fontSize = 40, color = new Color(255, 255, 255, 225) });
        labelGo.AddComponent(new LocalizedText { phrase = label });

        var numberGo = scene.CreateObject(name + "Count", panel);
        numberGo.Size = new Vector2(620, 120);
        numberGo.LocalPosition = new Vector2(80, -30);
        number = numberGo.AddComponent(new Text { fontSize = 110, color = Color.White, outline = true });

        var barGo = scene.CreateObject(name + "Progress", panel);
        barGo.Size = new Vector2(860, 46);
        barGo.LocalPosition = new Vector2(-20, 100);
        var fill = barGo.AddComponent(new Image { shape = ShapeKind.Bar, color = ScreenKit.Gold, color2 = new Color(0, 0, 0, 90), fillAmount = 0 });
        bar = barGo.AddComponent(new Slider { interactable = false });
        var view = barGo.AddComponent(new LevelProgressBar { slider = bar, fill = fill });
        for (var i = 1; i <= 3; i++)
        {
            var share = i / 3f;
            var star = scene.CreateObject(name + "Star" + i, barGo);
            star.Size = new Vector2(84, 84);
            star.LocalPosition = new Vector2(-430 + 860 * share, -4);
            var gold = scene.CreateObject("Gold", star);
            gold.Size = star.Size;
            gold.AddComponent(new Image { sprite = ScreenKit.Icon("star") });
            var gray = scene.CreateObject("Gray", star);
            gray.Size = star.Size;
            gray.AddComponent(new Image { sprite = ScreenKit.Icon("starGray") });
            view.stars.Add(star.AddComponent(new StarForSlider { sGold = gold, sGray = gray }));
            view.starAt.Add(share);
        }

        return panel;
    }

    /// <summary>The card tile: glow behind, the body with face, back and turning cover, and the leaving picture.</summary>
    private static Template CardTemplate(Scene scene, GameParts shared, GameContent content, LevelManager lm)
    {
        var scale = content.Settings.CardScale;
        var goodTime = EffectTime(content, "effectGood", 0.5f);
        var hideTime = EffectTime(content, "effectHide", 1.0f);
        var backLife = new Sprite("cardBack.moves", "cardBack", MovesAccent, variant: 0);
        var backTime = new Sprite("cardBack.time", "cardBack", TimeAccent, variant: 1);
        var glow = new Sprite("glow.gold", "glow", ScreenKit.Gold);
        var spark = new Sprite("spark", "spark", Color.White);
        return new Template(scene, "Card", Space.World, go =>
        {
            go.Size = Vector2.One;
            go.LocalScale = new Vector2(scale, scale);

            var good = scene.CreateObject("EffectGood", go);
            good.Size = new Vector2(1.8f, 1.8f);
            good.AddComponent(new Image { sprite = glow });
            good.AddComponent(new EffectsTimer { timeLife = goodTime });

            var body = scene.CreateObject("Body", go);
            body.Size = Vector2.One;
            var face = Layer(scene, body, "Face");
            var back = Layer(scene, body, "Back");
            back.GetComponent<Image>()!.sprite = backLife;
            var cover = Layer(scene, body, "TurnSide");

            var hide = Layer(scene, go, "EffectHide");
            var sparkGo = scene.CreateObject("Spark", hide);
            sparkGo.Size = new Vector2(1.4f, 1.4f);
            sparkGo.AddComponent(new Image { sprite = spark });
            hide.AddComponent(new EffectsTimer { timeLife = hideTime });

            go.AddComponent(new Tile
            {
                audio = shared.Audio,
                LM = lm,
                imageGO = face,
                bodyTile = body,
                cardBack = back,
                backLife = backLife,
                backTime = backTime,
                effectGood = good,
                effectHide = hide,
                turnSide = cover,
            });
        });
    }

    /// <summary>
    /// The bomb: a dark card with the bomb and the flame flickering on its fuse; the explosion (a flash, the
    /// burst and flying sparks) stays hidden until it goes off.
    /// </summary>
    private static Template BombTemplate(Scene scene, GameParts shared)
    {
        var flameGlow = new Sprite("glow.flame", "glow", Color.Hex("#FFB02E"));
        var spark = new Sprite("spark.flame", "spark", Color.Hex("#FFF3A0"));
        var flash = new Sprite("glow.boom", "glow", Color.Hex("#FF8A2E"));
        return new Template(scene, "Bomb", Space.World, go =>
        {
            go.Size = Vector2.One;
            var tile = scene.CreateObject("BombTile", go);
            // As big as a card's drawn face (its picture keeps a small margin).
            tile.Size = new Vector2(0.94f, 0.94f);
            // A dark plate with a lighter rim and a shadow, so the bomb stands on the board like a card.
            tile.AddComponent(new Image { shape = ShapeKind.Panel, color = Color.Hex("#3A3552"), color2 = Color.Hex("#6A5F92"), radius = 0.12f });
            var bombGo = scene.CreateObject("BombPicture", go);
            bombGo.Size = new Vector2(0.8f, 0.8f);
            bombGo.AddComponent(new Image { sprite = ScreenKit.Icon("bomb") });

            // The burning fuse: a glow and a sparkle over the flame at the tip of the bomb's fuse.
            var fuse = scene.CreateObject("Fuse", go);
            fuse.LocalPosition = new Vector2(0.29f, 0.28f);
            var glow = scene.CreateObject("FuseGlow", fuse);
            glow.Size = new Vector2(0.42f, 0.42f);
            glow.AddComponent(new Image { sprite = flameGlow });
            glow.AddComponent(new FlickerEffect { scaleAmount = 0.22f, alphaAmount = 0.35f, speed = 19f });
            var sparkle = scene.CreateObject("FuseSpark", fuse);
            sparkle.Size = new Vector2(0.2f, 0.2f);
            sparkle.AddComponent(new Image { sprite = spark });
            sparkle.AddComponent(new FlickerEffect { scaleAmount = 0.35f, speed = 27f, wobble = 40f });

            var boom = scene.CreateObject("Boom", go);
            var flashGo = scene.CreateObject("BoomFlash", boom);
            flashGo.Size = new Vector2(3.4f, 3.4f);
            flashGo.AddComponent(new Image { sprite = flash });
            var burst = scene.CreateObject("BoomBurst", boom);
            burst.Size = new Vector2(1.4f, 1.4f);
            burst.AddComponent(new Image { sprite = ScreenKit.Icon("explosion") });
            var effect = boom.AddComponent(new BurstEffect { seconds = BombInLevel.BoomSeconds, startScale = 0.4f, endScale = 1.5f, fadeFrom = 0.5f, spin = 25f, sparkDistance = 1.0f });
            for (var i = 0; i < 10; i++)
            {
                var piece = scene.CreateObject("BoomSpark", boom);
                piece.Size = new Vector2(0.34f, 0.34f);
                piece.AddComponent(new Image { sprite = spark });
                effect.sparks.Add(piece);
            }

            go.AddComponent(new BombInLevel { audio = shared.Audio, bomb = bombGo, tile = tile, ogonek = fuse, boomGO = boom });
        });
    }

    /// <summary>
    /// An in-level bonus button, named by its kind ("BonusMovesButton"): the bonus picture gently breathing;
    /// when used it gives way to a burst of light in the kind's colour, the picture growing and fading, and sparks.
    /// </summary>
    private static Template BonusButtonTemplate(Scene scene, LevelManager lm, ItemKind kind)
    {
        var name = "Bonus" + kind.ViewName + "Button";
        var picture = ScreenKit.Icon(kind.Icon);
        var light = new Sprite($"glow.{kind.Glow.R:X2}{kind.Glow.G:X2}{kind.Glow.B:X2}", "glow", kind.Glow);
        var spark = new Sprite("spark", "spark", Color.White);
        return new Template(scene, name, Space.Canvas, go =>
        {
            go.Size = new Vector2(170, 170);
            var body = scene.CreateObject("Body", go);
            body.Size = go.Size;
            body.AddComponent(new Image { sprite = picture });
            body.AddComponent(new FlickerEffect { scaleAmount = 0.05f, speed = 4f });

            var effect = scene.CreateObject("ActivationEffect", go);
            var lightGo = scene.CreateObject("Light", effect);
            lightGo.Size = new Vector2(420, 420);
            lightGo.AddComponent(new Image { sprite = light });
            var pictureGo = scene.CreateObject("Picture", effect);
            pictureGo.Size = go.Size;
            pictureGo.AddComponent(new Image { sprite = picture });
            var burst = effect.AddComponent(new BurstEffect { seconds = BonusActiveInLevel.ActivationSeconds, startScale = 1f, endScale = 1.7f, fadeFrom = 0.35f, sparkDistance = 150f });
            for (var i = 0; i < 8; i++)
            {
                var piece = scene.CreateObject("Spark", effect);
                piece.Size = new Vector2(54, 54);
                piece.AddComponent(new Image { sprite = spark });
                burst.sparks.Add(piece);
            }

            go.AddComponent(new BonusActiveInLevel { LM = lm, kind = kind, body = body, activationEffect = effect });
        });
    }

    private static GameObject Layer(Scene scene, GameObject parent, string name)
    {
        var go = scene.CreateObject(name, parent);
        go.Size = Vector2.One;
        go.AddComponent(new Image { shape = ShapeKind.None, color = Color.White });
        return go;
    }


    private static float EffectTime(GameContent content, string effect, float fallback) =>
        content.Settings.EffectTimes.TryGetValue(effect, out var t) ? t : fallback;
}
