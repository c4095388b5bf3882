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
    public static WinDisplayManager Build(Scene scene, GameObject levelDisplay, LevelManager lm, GameManager gm,
        ItemTemplates items, GameContent content)
    {
        var root = ScreenKit.Box(scene, levelDisplay, "WinDisplay", Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        ScreenKit.Dim(scene, root);
        var body = ScreenKit.Box(scene, root, "WinBody", new Vector2(0, 40), new Vector2(920, 1160));
        body.AddComponent(new PopIn());

        var glow = ScreenKit.Picture(scene, body, "Shine", new Sprite("glow.gold", SpriteKinds.Glow, ScreenKit.Gold),
            new Vector2(0, -560), new Vector2(760, 760));
        glow.Alpha = 0.85f;
        for (var i = 0; i < 8; i++)
        {
            var confetti = new Sprite($"confetti.{i}", SpriteKinds.Confetti, Color.Clear, variant: i);
            var x = -400 + i * 114;
            var y = -560 - (i % 3) * 60 + (i is 3 or 4 ? 120 : 0);
            var piece = ScreenKit.Picture(scene, body, "Confetti" + i, confetti, new Vector2(x, y), new Vector2(84, 84));
            piece.Rotation = -40 + i * 23;
        }

        ScreenKit.Panel(scene, body, "WinPanel", Vector2.Zero, new Vector2(920, 1000), 40);

        ScreenKit.Picture(scene, body, "Trophy", ScreenKit.Icon(IconNames.Trophy), new Vector2(0, -520), new Vector2(260, 260));
        var ribbon = ScreenKit.Plate(scene, body, "TitleRibbon", new Vector2(0, -340), new Vector2(760, 130), ScreenKit.Primary, 40);
        ScreenKit.Label(scene, ribbon, "Title", new Vector2(0, -4), new Vector2(700, 100), ScreenKit.Title, Color.White, "You win!", outline: true);
        var caption = ScreenKit.Label(scene, body, "LevelCaption", new Vector2(0, -225), new Vector2(800, 70), ScreenKit.Heading, ScreenKit.Ink);

        ScreenKit.Label(scene, body, "RewardsTitle", new Vector2(0, -140), new Vector2(800, 56), ScreenKit.Body, ScreenKit.InkSoft, "Rewards");
        var tray = ScreenKit.Plate(scene, body, "RewardsTray", new Vector2(0, 40), new Vector2(840, 300), Color.Hex("#3B3470"), 36);
        var rewards = ScreenKit.Box(scene, tray, "Rewards", Vector2.Zero, new Vector2(820, 280));
        rewards.AddComponent(new ItemRow { spacing = 230, width = 800 });

        var claim = ScreenKit.Button(scene, body, "ClaimButton", Vector2.Zero, new Vector2(380, 150), ScreenKit.Primary, ScreenKit.PrimaryEdge,
            "Claim", IconNames.Check, out _);
        var x2 = ScreenKit.Button(scene, body, "CollectX2Button", new Vector2(200, 350), new Vector2(380, 150), ScreenKit.Gold, ScreenKit.GoldEdge,
            null, IconNames.Ad, out var x2Label);
        x2Label.text = "x2";

        var win = lm.gameObject.AddComponent(new WinDisplayManager
        {
            GM = gm,
            winDisplay = root,
            rewardsParent = rewards,
            moneyPrefab = items.Money,
            bonusHpPrefab = items.Bonus(BonusItem.TypeBonus.hp3),
            bonusTimePrefab = items.Bonus(BonusItem.TypeBonus.time10),
            probabilityBonus = content.Settings.probabilityBonus,
            wChestPrefab = items.Chest(Chest.TypeChest.wooden),
            sChestPrefab = items.Chest(Chest.TypeChest.silver),
            gChestPrefab = items.Chest(Chest.TypeChest.golden),
            eChestPrefab = items.Chest(Chest.TypeChest.epic),
            buttonCollectX2 = x2,
            buttonClaim = claim.gameObject,
            levelCaption = caption,
        });
        claim.onClick.AddListener(gm.SaveRewardsAndToHome);
        x2.onClick.AddListener(win.Ad);
        lm.winManager = win;
        return win;
    }
}
