/*
 * Builds the missions popup once, while the scene is put together, and leaves it hidden. Build
 * makes the frame and the manager first, then has Row assemble a row for each authored mission,
 * binds it to the player's claims and hands it to the manager. The paging list and the badge on
 * the home button follow. After that the popup is driven by events: a home screen redraw makes the
 * manager check the missions, and a row's claim button runs its GetReward, which ends in such a
 * redraw. Y grows downwards in these layouts, so negative values lie above the centre.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Chests;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Home;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Progression;

/// <summary>
/// Builds the missions popup: a panel of mission rows (one per authored mission, a page at a time) with
/// its close control, the <see cref="MissionManager"/> on the popup, and the badge on
/// the home screen's missions button. Canvas units; rows are laid out for the longer Russian titles.
/// </summary>
public static class MissionsPopup
{
    public const float RowWidth = 920f;
    public const float RowHeight = 196f;
    public const int RowsPerPage = 6;
    /// <summary>
    /// Centre to centre: the 196 of a row plus a gap of 16. A taller row needs a larger step.
    /// </summary>
    public const float RowSpacing = 212f;

    private static readonly Color RowFill = Color.Hex("#FBEFD8");
    private static readonly Color RowDone = Color.Hex("#D4F2D9");
    private static readonly Color RowDoneRim = Color.Hex("#3CC45A");
    private static readonly Color CountPlate = new(42, 36, 56, 215);
    private static readonly Color RewardPlate = Color.Hex("#FFFFFF");
    private static readonly Color ReceivedGreen = Color.Hex("#2A9441");

    /// <summary>
    /// Needs the home screen's missions button to exist already. The rows come back without their
    /// message popup, which GameScene sets on them once that popup is built.
    /// </summary>
    public static MissionManager Build(Scene scene, GameParts shared, GameObject canvas, GameManager gm, GameContent content,
        ItemTemplates items, GameObject missionsButton)
    {
        var (root, body, _, close) = PopupFrame.Build(scene, canvas, "MissionPopup", ("MissionsBody", new Vector2(1000, 1700)),
            ("MissionsPanel", new Vector2(0, 20), new Vector2(1000, 1680)), (-815, 700, ScreenKit.Gold), "Missions",
            ("MissionsCloseButton", new Vector2(445, -815)));
        var manager = root.AddComponent(new MissionManager { audio = shared.Audio, popup = root });
        close!.onClick.AddListener(manager.ClosePopup);

        // Tall enough for one page: 6 steps of 212 make 1272.
        var rows = ScreenKit.Box(scene, body, "MissionRows", new Vector2(0, -45), new Vector2(RowWidth, RowSpacing * RowsPerPage));
        foreach (var mission in content.Missions)
        {
            var row = Row(scene, shared, rows, gm, content, items, mission);
            // The count is read before the row is added, so the first row gets index 0, the second
            // 1. Binding after the Add would shift every claim by one. The index is the mission's
            // place in the content and stays fixed when a row later moves among its siblings;
            // reordering the authored missions changes which claim each one reads.
            row.GetComponent<MissionRow>()?.Bind(gm.Player.Missions, manager.missionsGO.Count);
            manager.missionsGO.Add(row);
        }

        var prev = ScreenKit.RoundButton(scene, body, "MissionsPrevPageButton", new Vector2(-300, 690), 110, ScreenKit.Secondary,
            ScreenKit.SecondaryEdge, IconNames.Back);
        var next = ScreenKit.RoundButton(scene, body, "MissionsNextPageButton", new Vector2(300, 690), 110, ScreenKit.Secondary,
            ScreenKit.SecondaryEdge, IconNames.Arrow);
        var pageText = ScreenKit.Label(scene, body, "MissionsPage", new Vector2(0, 690), new Vector2(300, 80), ScreenKit.Heading, ScreenKit.InkSoft);
        // Row leaves its rows at zero, so their places are the list's concern. firstY centres a
        // full page: -(6 - 1) * 212 / 2 = -530, which puts six row centres at -530, -318, -106,
        // 106, 318 and 530.
        var list = rows.AddComponent(new MissionList
        {
            audio = shared.Audio,
            rowsPerPage = RowsPerPage,
            spacing = RowSpacing,
            firstY = -(RowsPerPage - 1) * RowSpacing / 2,
            prevButton = prev,
            nextButton = next,
            pageText = pageText,
        });
        prev.onClick.AddListener(list.PrevPage);
        next.onClick.AddListener(list.NextPage);
        // One page needs no page controls.
        var paged = content.Missions.Count > RowsPerPage;
        // Six missions still fit one page and hide the controls; a seventh brings them up.
        prev.gameObject.SetActive(paged);
        next.gameObject.SetActive(paged);
        pageText.gameObject.SetActive(paged);

        // The badge: how many rewards wait to be claimed.
        manager.flagNewComplete = ScreenKit.Badge(scene, missionsButton, "MissionsBadge", new Vector2(92, -62), out var mark);
        manager.flagNewCompleteText = mark;
        manager.flagNewComplete.SetActive(false);
        missionsButton.GetComponent<Button>()?.onClick.AddListener(manager.OpenPopup);

        // A claim ends by showing home again, so this also refreshes the rows after each claim.
        // GameScene adds the game manager to the scene later, so the handler is in place before
        // that manager starts.
        gm.HomeShown += manager.CheckMission;
        root.SetActive(false);
        return manager;
    }

    /// <summary>The object name of a mission's row ("MissionLevel10", "MissionOpenGames", "MissionCollectSky").</summary>
    public static string RowName(MissionContent m) => m.type switch
    {
        MissionContent.Kind.levelComplete => "MissionLevel" + m.levelNum,
        MissionContent.Kind.collectionOpen => "MissionOpen" + Capital(m.collection!.name),
        _ => "MissionCollect" + Capital(m.collection!.name),
    };

    /// <summary>The picture of a reward item: the closed chest, or the bonus's icon.</summary>
    public static Sprite RewardSprite(GameContent content, RewardItem item) =>
        content.ChestOf(item.Kind) is { } chest ? ItemTemplates.ChestSprite(chest) : ItemTemplates.BonusSprite(item.Kind);

    public static Template RewardTemplate(ItemTemplates items, RewardItem item) => items.Of(item.Kind);

    /// <summary>
    /// Upper-cases the first letter only: "sky" gives "Sky". An empty string is returned early
    /// because s[0] would throw, and the invariant culture keeps object names the same on every
    /// machine.
    /// </summary>
    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>
    /// Creates the parts of all three looks on top of each other; the Show methods of MissionRow
    /// later switch between them by activating and hiding these objects.
    /// </summary>
    private static GameObject Row(Scene scene, GameParts shared, GameObject rows, GameManager gm, GameContent content, ItemTemplates items, MissionContent m)
    {
        var name = RowName(m);
        var go = ScreenKit.Box(scene, rows, name, Vector2.Zero, new Vector2(RowWidth, RowHeight));
        go.AddComponent(new Image { shape = ShapeKind.RoundedRect, color = RowFill, radius = 30 });
        var done = ScreenKit.Box(scene, go, "BgComplete", Vector2.Zero, go.Size);
        done.AddComponent(new Image { shape = ShapeKind.Panel, color = RowDone, color2 = RowDoneRim, radius = 30 });

        // The reward at the left, with its count at the top (the bonus pictures carry their own mark at the bottom).
        var plate = ScreenKit.Box(scene, go, "RewardPlate", new Vector2(-355, 0), new Vector2(164, 164));
        plate.AddComponent(new Image { shape = ShapeKind.Circle, color = RewardPlate.WithAlpha(0.8f) });
        var picture = ScreenKit.Box(scene, plate, "RewardPicture", Vector2.Zero, new Vector2(150, 150));
        var image = picture.AddComponent(new Image());
        var countPlate = ScreenKit.Plate(scene, plate, "RewardCount", new Vector2(52, -56), new Vector2(92, 54), CountPlate, 27);
        var count = countPlate.AddComponent(new Text { fontSize = 34, color = Color.White });

        // Spans x from -240 to 230, between the reward plate, which ends at -273, and the claim
        // button, which starts at 245. PlaceTitle later changes only Y, so this X holds in every
        // look.
        var title = ScreenKit.Label(scene, go, "MissionTitle", new Vector2(-5, MissionRow.TitleOverBarY), new Vector2(470, 100), 38, ScreenKit.Ink,
            align: TextAlign.Left, wrap: true);

        // Same centre and size as the row, so its children use row coordinates, and hiding this
        // one object removes the bar and the numbers together.
        var progress = ScreenKit.Box(scene, go, "Progress", Vector2.Zero, go.Size);
        var bar = ScreenKit.Box(scene, progress, "ProgressBar", new Vector2(-5, 48), new Vector2(470, 30));
        var fill = bar.AddComponent(new Image { shape = ShapeKind.Bar, color = ScreenKit.Primary, color2 = new Color(0, 0, 0, 60), fillAmount = 0 });
        // Display only, not draggable. The range must stay 0 to 1 because ShowInProgress writes
        // progress divided by goal: 3 of 12 gives 0.25.
        var slider = bar.AddComponent(new Slider { interactable = false, minValue = 0, maxValue = 1 });
        bar.AddComponent(new Level.LevelProgressBar { slider = slider, fill = fill });
        var cur = ScreenKit.Label(scene, progress, "CurNum", new Vector2(283, 0), new Vector2(100, 70), 46, ScreenKit.Ink, align: TextAlign.Right);
        ScreenKit.Label(scene, progress, "Slash", new Vector2(347, 0), new Vector2(24, 70), 46, ScreenKit.InkSoft).text = "/";
        var goal = ScreenKit.Label(scene, progress, "CompleteNum", new Vector2(410, 0), new Vector2(96, 70), 46, ScreenKit.InkSoft, align: TextAlign.Left);

        var claim = ScreenKit.Button(scene, go, "Claim" + name + "Button", new Vector2(345, 0), new Vector2(200, 116), ScreenKit.Primary,
            ScreenKit.PrimaryEdge, "Claim", null, out _, fontSize: 42);

        // Shares its centre with the claim button; the looks never show both at once.
        var received = ScreenKit.Box(scene, go, "Received", new Vector2(345, 0), new Vector2(200, 160));
        var check = ScreenKit.Box(scene, received, "Check", new Vector2(0, -26), new Vector2(84, 84));
        check.AddComponent(new Image { shape = ShapeKind.Circle, color = ScreenKit.Primary, color2 = Color.White });
        ScreenKit.Picture(scene, check, "Mark", ScreenKit.Icon(IconNames.Check), new Vector2(0, -2), new Vector2(58, 58));
        ScreenKit.Label(scene, received, "ReceivedText", new Vector2(0, 46), new Vector2(200, 50), ScreenKit.Small, ReceivedGreen, "Received");

        var reward = RewardTemplate(items, m.reward);
        var sprite = RewardSprite(content, m.reward);
        // The last arm takes any remaining kind, as RowName does. It passes on no reward count and
        // no count text, unlike the other two.
        MissionRow row = m.type switch
        {
            MissionContent.Kind.levelComplete => new MissionLevelComplete { levelNum = m.levelNum, rewardCountText = count, rewardCount = m.rewardCount },
            MissionContent.Kind.collectionOpen => new MissionCollectionOpen
            {
                collection = m.collection!,
                missionTitle = m.collection!.nameCollection,
                rewardCountText = count,
                rewardCount = m.rewardCount,
            },
            _ => new MissionCollectionComplete { collection = m.collection!, missionTitle = m.collection!.nameCollection },
        };
        // No count is written for this kind, so its plate would be blank. It stays hidden because
        // FadeCount changes only the plate's alpha, not whether it is active.
        if (row is MissionCollectionComplete) countPlate.SetActive(false);
        row.GM = gm;
        row.audio = shared.Audio;
        row.progressUi = progress;
        row.bgComplete = done;
        row.missionTitleText = title;
        row.curNum = cur;
        row.completeNum = goal;
        row.progressSlider = slider;
        row.claimRewardButton = claim.gameObject;
        row.completeText = received;
        row.imageReward = image;
        row.rewardCountPlate = countPlate;
        row.reward = reward;
        row.rewardSprite = sprite;
        // Added after its fields are set, so the component never sits on the object half wired.
        // Build then finds it through the base type to bind its claim.
        go.AddComponent(row);
        claim.onClick.AddListener(row.GetReward);
        // Until the first check picks a look, only the progress parts remain visible.
        done.SetActive(false);
        claim.gameObject.SetActive(false);
        received.SetActive(false);
        return go;
    }
}
