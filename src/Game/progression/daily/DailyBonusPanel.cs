/*
 * Builds the daily bonus panel from content and hands its pieces to one DailyBonusManager, which
 * does the work afterwards. Build makes the frame and manager, then fills the rewards and tiles in
 * one loop, so an index means the same cycle position in both. Tile draws one day and returns the
 * DailyBonusElement that the manager later feeds through Load. Showing the home screen
 * recalculates the state, the daily button opens the panel, and the claim button collects. The
 * panel is left hidden.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Chests;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Progression;

/// <summary>
/// Builds the daily bonus panel: seven day tiles (three, three and a wide seventh), the claim button, the
/// close control, and the badge on the home screen's daily bonus button.
/// </summary>
public static class DailyBonusPanel
{
    /// <summary>
    /// Serves both as a tile's first fill and as the colour its element restores for a day not
    /// collected.
    /// </summary>
    private static readonly Color TileFill = Color.Hex("#FFFFFF");
    private static readonly Color TileCollected = Color.Hex("#CDEFD3");
    private static readonly Color FocusRim = Color.Hex("#F5B82E");

    /// <summary>
    /// Each call subscribes another manager to HomeShown and to dailyButton, so a second call for
    /// the same scene would leave two panels answering one button.
    /// </summary>
    public static DailyBonusManager Build(Scene scene, GameParts shared, GameObject canvas, GameManager gm, GameContent content, ItemTemplates items,
        GameObject dailyButton)
    {
        var (root, body, _, close) = PopupFrame.Build(scene, canvas, "DailyBonusPanel", ("DailyBonusBody", new Vector2(1000, 1500)),
            ("DailyBonusBack", new Vector2(0, 20), new Vector2(1000, 1480)), (-715, 760, ScreenKit.Primary), "Daily bonus",
            ("DailyBonusCloseButton", new Vector2(445, -715)));

        // GM goes in with the initializer because the manager's Awake subscribes to ZoneMoved only
        // if GM is already there.
        var manager = root.AddComponent(new DailyBonusManager { GM = gm, audio = shared.Audio });
        // Keeps the home badge right while the panel itself stays closed.
        gm.HomeShown += manager.CalculateDailyBonus;
        close!.onClick.AddListener(manager.CloseDailyBonusPanel);

        var rewards = new DailyReward[content.DailyRewards.Count];
        var tiles = new DailyBonusElement[content.DailyRewards.Count];
        for (var i = 0; i < rewards.Length; i++)
        {
            var day = content.DailyRewards[i];
            // CollectBonus tests coinFactor first and adds items only when it is not above 0, so a
            // day carrying both pays coins alone.
            rewards[i] = new DailyReward
            {
                coinFactor = day.coinFactor,
                items = day.items.Select(it => MissionsPopup.RewardTemplate(items, it)).ToList(),
                itemPhrases = day.items.Select(it => it.TitlePhrase).ToList(),
            };
            // Only a last tile left alone in its row is wide: with seven days, index 6, since 7 %
            // 3 is 1.
            tiles[i] = Tile(scene, body, content, day, i, i == rewards.Length - 1 && rewards.Length % 3 == 1);
        }

        // Needed before any claim: with no rewards, CollectBonus would mark the day collected and
        // pay nothing.
        manager.rewards = rewards;
        manager.days = tiles;

        var claim = ScreenKit.Button(scene, body, "DailyBonusClaimButton", new Vector2(0, 590), new Vector2(620, 150), ScreenKit.Primary,
            ScreenKit.PrimaryEdge, "Collect", IconNames.Gift, out _);
        claim.onClick.AddListener(manager.CollectBonus);
        manager.claimButton = claim.gameObject;

        // Shares the claim button's place and size; CalculateDailyBonus never shows both, and
        // shows neither while an uncollected reward waits for a clock that is behind.
        var received = ScreenKit.Box(scene, body, "DailyBonusReceived", new Vector2(0, 590), new Vector2(620, 150));
        var check = ScreenKit.Box(scene, received, "Check", new Vector2(-170, 0), new Vector2(96, 96));
        check.AddComponent(new Image { shape = ShapeKind.Circle, color = ScreenKit.Primary, color2 = Color.White });
        ScreenKit.Picture(scene, check, "Mark", ScreenKit.Icon(IconNames.Check), new Vector2(0, -2), new Vector2(66, 66));
        ScreenKit.Label(scene, received, "ReceivedText", new Vector2(66, 0), new Vector2(320, 80), ScreenKit.Heading, ScreenKit.PrimaryEdge,
            "Received", align: TextAlign.Left);
        manager.receivedNote = received;

        // Hangs on the home screen's button, not on the panel, so it can be seen while the panel
        // is hidden.
        var badge = ScreenKit.Badge(scene, dailyButton, "DailyBonusBadge", new Vector2(92, -62), out var mark);
        // One reward waits a day.
        mark.text = "1";
        manager.notification = badge;
        dailyButton.GetComponent<Button>()?.onClick.AddListener(manager.OpenDailyBonusPanel);

        root.SetActive(false);
        return manager;
    }

    private static DailyBonusElement Tile(Scene scene, GameObject body, GameContent content, DailyRewardContent day, int index, bool wide)
    {
        var size = wide ? new Vector2(910, 300) : new Vector2(290, 340);
        // Index 4 lands in column 1 of row 1: x = -310 + 310 = 0, y = -455 + 370 = -85. The wide
        // tile has a fixed place that fits a third row, and its 910 spans three 290 columns with
        // two gaps of 20.
        var pos = wide ? new Vector2(0, 250) : new Vector2(-310 + index % 3 * 310, -455 + index / 3 * 370);
        var go = ScreenKit.Box(scene, body, "DailyBonusDay" + (index + 1), pos, size);

        // The highlight of today's tile sits behind it: a glow and a gold rim.
        var focus = ScreenKit.Box(scene, go, "Focus", Vector2.Zero, size + new Vector2(24, 24));
        var glow = ScreenKit.Picture(scene, focus, "Glow", new Sprite("glow.gold", SpriteKinds.Glow, ScreenKit.Gold), Vector2.Zero, size * 1.35f);
        glow.Alpha = 0.8f;
        // 24 larger than the tile both ways, so 12 of the rim shows on each side.
        ScreenKit.Plate(scene, focus, "Rim", Vector2.Zero, size + new Vector2(24, 24), FocusRim, 40);

        var back = ScreenKit.Box(scene, go, "TileBack", Vector2.Zero, size);
        var bg = back.AddComponent(new Image { shape = ShapeKind.RoundedRect, color = TileFill, radius = 32 });

        var dayText = ScreenKit.Label(scene, go, "DayText", new Vector2(0, -size.Y / 2 + 44), new Vector2(size.X - 30, 64), 40, ScreenKit.Ink);
        var pictureSize = wide ? 210f : 160f;
        if (day.items.Count > 1)
        {
            for (var k = 0; k < day.items.Count; k++)
            {
                // Centres the row of pictures on the tile: two items at size 160 sit at -49.6 and
                // 49.6, overlapping slightly as each is 120 wide.
                var x = (k - (day.items.Count - 1) / 2f) * pictureSize * 0.62f;
                ScreenKit.Picture(scene, go, "Reward" + (k + 1), MissionsPopup.RewardSprite(content, day.items[k]), new Vector2(x, 10),
                    new Vector2(pictureSize * 0.75f, pictureSize * 0.75f));
            }
        }
        else
        {
            // A day without items shows the coin.
            var sprite = day.items.Count == 1 ? MissionsPopup.RewardSprite(content, day.items[0]) : ScreenKit.Icon(IconNames.Coin);
            var picSize = day.items.Count == 1 ? pictureSize : pictureSize * 0.75f;
            ScreenKit.Picture(scene, go, "Reward", sprite, new Vector2(0, wide ? 20 : 0), new Vector2(picSize, picSize));
        }

        var count = ScreenKit.Label(scene, go, "CountText", new Vector2(0, size.Y / 2 - 52), new Vector2(size.X - 30, 70), 48, ScreenKit.Gold,
            outline: true);
        var check = ScreenKit.Box(scene, go, "Check", new Vector2(size.X / 2 - 50, size.Y / 2 - 50), new Vector2(96, 96));
        check.AddComponent(new Image { shape = ShapeKind.Circle, color = ScreenKit.Primary, color2 = Color.White });
        ScreenKit.Picture(scene, check, "Mark", ScreenKit.Icon(IconNames.Check), new Vector2(0, -2), new Vector2(66, 66));

        var element = go.AddComponent(new DailyBonusElement
        {
            bg = bg,
            bgSpriteCollected = TileCollected,
            bgSpriteNoCollected = TileFill,
            check = check,
            focus = focus,
            dayText = dayText,
            countText = count,
        });
        // Neither mark shows until the first Load picks the tile's status.
        focus.SetActive(false);
        check.SetActive(false);
        return element;
    }
}
