/*
 * Assembles the win screen as a tree of game objects and hands the parts that change from win to
 * win to a WinDisplayManager. Build adds children from back to front, since later ones lie over
 * earlier ones, then gives the manager its references and wires the two buttons. From then on the
 * manager fills the texts, stars, badges and reward row when a win is shown. The claim button goes
 * through gm.Levels, while the x2 button calls the manager's Ad. Positions are offsets from the
 * parent's centre with y running down, so a negative y is higher up.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Chests;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Level;

/// <summary>
/// Builds the win screen over the level screen: trophy, title, the level's caption, the row of rewards,
/// the claim and the double-the-rewards buttons. Its <see cref="WinDisplayManager"/> sits beside the
/// level manager.
/// </summary>
public static class WinScreen
{
    /// <summary>
    /// The bonus chance is read from the content here, so a later change to the settings does not
    /// reach a manager already built. gm.Levels is read at the click instead, so it may be set
    /// after this call but must be there before the first claim.
    /// </summary>
    public static WinDisplayManager Build(Scene scene, GameParts shared, GameObject levelDisplay, LevelManager lm, GameManager gm,
        ItemTemplates items, GameContent content)
    {
        // The manager shows and hides the whole screen through this root, so anything that should
        // vanish with the win has to hang below it.
        var root = ScreenKit.Box(scene, levelDisplay, "WinDisplay", Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        ScreenKit.Dim(scene, root);
        var body = ScreenKit.Box(scene, root, "WinBody", new Vector2(0, 40), new Vector2(920, 1200));
        body.AddComponent(new PopIn());

        var glow = ScreenKit.Picture(scene, body, "Shine", new Sprite("glow.gold", SpriteKinds.Glow, ScreenKit.Gold),
            new Vector2(0, -600), new Vector2(760, 760));
        glow.Alpha = 0.85f;
        var pieces = new GameObject[8];
        // Spreads eight pieces 114 apart, from x -400 to 398, in three staggered heights. The two
        // middle ones are lowered by 120: piece 3 lands at -480 and piece 4 at -540, beside the
        // trophy, where the others sit between -600 and -720.
        for (var i = 0; i < 8; i++)
        {
            var confetti = new Sprite($"confetti.{i}", SpriteKinds.Confetti, Color.Clear, variant: i);
            var x = -400 + i * 114;
            var y = -600 - (i % 3) * 60 + (i is 3 or 4 ? 120 : 0);
            var piece = ScreenKit.Picture(scene, body, "Confetti" + i, confetti, new Vector2(x, y), new Vector2(84, 84));
            piece.Rotation = -40 + i * 23;
            pieces[i] = piece;
        }

        body.AddComponent(new ConfettiFall { pieces = pieces });

        // Added after the shine and confetti so that it covers their lower parts. Its top edge is
        // at -540, which the trophy at -560 straddles.
        ScreenKit.Panel(scene, body, "WinPanel", Vector2.Zero, new Vector2(920, 1080), 40);

        ScreenKit.Picture(scene, body, "Trophy", ScreenKit.Icon(IconNames.Trophy), new Vector2(0, -560), new Vector2(260, 260));
        var ribbon = ScreenKit.Plate(scene, body, "TitleRibbon", new Vector2(0, -380), new Vector2(760, 130), ScreenKit.Primary, 40);
        ScreenKit.Label(scene, ribbon, "Title", new Vector2(0, -4), new Vector2(700, 100), ScreenKit.Title, Color.White, "You win!", outline: true);
        var caption = ScreenKit.Label(scene, body, "LevelCaption", new Vector2(0, -272), new Vector2(800, 70), ScreenKit.Heading, ScreenKit.Ink);

        // The rating: three stars, the middle one raised, each popping in after the one before.
        var stars = ScreenKit.Box(scene, body, "ResultStars", new Vector2(0, -160), new Vector2(480, 150));
        var gold = new GameObject[3];
        var gray = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            var middle = i == 1;
            var place = ScreenKit.Box(scene, stars, "ResultStar" + (i + 1), new Vector2((i - 1) * 150, middle ? -14 : 6),
                new Vector2(middle ? 140 : 118, middle ? 140 : 118));
            // Grey and gold share one place and size, and ShowResult switches on one of the pair.
            // With two stars earned, places 0 and 1 show gold and place 2 shows grey.
            gray[i] = ScreenKit.Picture(scene, place, "Gray", ScreenKit.Icon(IconNames.StarGray), Vector2.Zero, place.Size);
            gold[i] = ScreenKit.Picture(scene, place, "Gold", ScreenKit.Icon(IconNames.Star), Vector2.Zero, place.Size);
            // The delays come to 0.15, 0.33 and 0.51, so the stars arrive from left to right,
            // ahead of the new-best badge at 0.7.
            gold[i].AddComponent(new PopIn { from = 0.3f, delay = 0.15f + i * 0.18f });
        }

        var used = ScreenKit.Label(scene, body, "UsedText", new Vector2(-200, -50), new Vector2(400, 56), ScreenKit.Body, ScreenKit.Ink);
        var best = ScreenKit.Label(scene, body, "BestText", new Vector2(200, -50), new Vector2(400, 56), ScreenKit.Body, ScreenKit.InkSoft);
        // "New best" is a sticker on the title ribbon's corner, clear of the stars.
        var newBest = ScreenKit.Plate(scene, body, "NewBestBadge", new Vector2(330, -450), new Vector2(290, 84), ScreenKit.BadgeRed, 42);
        newBest.Rotation = 12;
        ScreenKit.Label(scene, newBest, "NewBestText", new Vector2(0, -3), new Vector2(270, 64), ScreenKit.Small, Color.White, "New best!", outline: true);
        newBest.AddComponent(new PopIn { from = 0.2f, delay = 0.7f });
        newBest.SetActive(false);
        // A chapter's tenth level won: the chapter's moment, a sticker on the ribbon's other corner.
        var chapter = ScreenKit.Plate(scene, body, "ChapterCompleteBadge", new Vector2(-300, -452), new Vector2(360, 84), ScreenKit.Gold, 42);
        chapter.Rotation = -10;
        var chapterText = ScreenKit.Label(scene, chapter, "ChapterCompleteText", new Vector2(0, -3), new Vector2(340, 64), ScreenKit.Small, Color.White,
            outline: true);
        chapter.AddComponent(new PopIn { from = 0.2f, delay = 0.5f });
        chapter.SetActive(false);

        ScreenKit.Label(scene, body, "RewardsTitle", new Vector2(0, 22), new Vector2(800, 50), ScreenKit.Small, ScreenKit.InkSoft, "Rewards");
        var tray = ScreenKit.Plate(scene, body, "RewardsTray", new Vector2(0, 190), new Vector2(840, 270), Color.Hex("#3B3470"), 36);
        var rewards = ScreenKit.Box(scene, tray, "Rewards", Vector2.Zero, new Vector2(820, 260));
        // ArrangeRewards looks this component up on the rewards box and leaves the items unplaced
        // if it is missing. A win puts at most three items here, or five once doubled: a second
        // chest and a second bonus are added, while the coins just change their count.
        rewards.AddComponent(new ItemRow { spacing = 230, width = 800 });

        // Zero is a placeholder position: PlaceClaim moves the button whenever a win is shown.
        // Next to the x2 button it goes to (-200, 420), which leaves a gap of 20 between the two
        // 380-wide buttons. Moving the x2 button means changing ClaimBesideX2 as well.
        var claim = ScreenKit.Button(scene, body, "ClaimButton", Vector2.Zero, new Vector2(380, 150), ScreenKit.Primary, ScreenKit.PrimaryEdge,
            "Claim", IconNames.Check, out _);
        var x2 = ScreenKit.Button(scene, body, "CollectX2Button", new Vector2(200, 420), new Vector2(380, 150), ScreenKit.Gold, ScreenKit.GoldEdge,
            null, IconNames.Ad, out var x2Label);
        x2Label.text = "x2";

        // Lives on the level manager's object, not under the root, so hiding the win screen does
        // not switch the manager off. The initializer runs before AddComponent, so winDisplay is
        // already set when Awake hides it.
        var win = lm.gameObject.AddComponent(new WinDisplayManager
        {
            audio = shared.Audio,
            ads = shared.Ads,
            GM = gm,
            winDisplay = root,
            rewardsParent = rewards,
            moneyPrefab = items.Money,
            probabilityBonus = content.Settings.probabilityBonus,
            wChestPrefab = items.Chest(Chest.TypeChest.wooden),
            sChestPrefab = items.Chest(Chest.TypeChest.silver),
            gChestPrefab = items.Chest(Chest.TypeChest.golden),
            eChestPrefab = items.Chest(Chest.TypeChest.epic),
            drops = content.Drops,
            items = items,
            buttonCollectX2 = x2,
            buttonClaim = claim.gameObject,
            chapterBadge = chapter,
            chapterText = chapterText,
            levelCaption = caption,
            starsGold = gold,
            starsGray = gray,
            usedText = used,
            bestText = best,
            newBestBadge = newBest,
        });
        claim.onClick.AddListener(() =>
        {
            // The coins were the player's when the win was decided; home shows them arrive.
            var coins = win.Claimable ? win.moneyReward : 0;
            // The coins are taken before this call because closing the win clears Claimable, and
            // reading them afterwards would give 0. After a watched ad they are the doubled
            // amount, and a win that is already closed reports 0.
            gm.Levels.SaveRewardsAndToHome();
            win.CoinsClaimed?.Invoke(coins);
        });
        // Ad hides both buttons. The claim returns centred when the ad is over, but the x2 button
        // stays away until the next win is shown.
        x2.onClick.AddListener(win.Ad);
        lm.winManager = win;
        return win;
    }
}
