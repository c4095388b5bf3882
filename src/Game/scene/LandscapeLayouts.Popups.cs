using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Progression;

namespace MemoryGame.Scenes;

/// <summary>The popups' and end screens' wide arrangements: centred panels at full size, two columns where they hold lists.</summary>
public static partial class LandscapeLayouts
{
    /// <summary>
    /// The panels of the popups and end screens: a "…Body" on a full-screen layer is centred and fitted (a toast,
    /// which keeps to its edge, is not).
    /// </summary>
    private static void Bodies(ShapeLayout layout, GameObject go)
    {
        foreach (var child in go.Children)
        {
            if (go.Size == Portrait && child.Name.EndsWith("Body", StringComparison.Ordinal) && !child.Name.Contains("Toast", StringComparison.Ordinal))
                Centre(layout, child);
            else Bodies(layout, child);
        }
    }

    /// <summary>A popup's panel in the middle of the wide canvas, as large as its height allows (never larger than built).</summary>
    private static void Centre(ShapeLayout layout, GameObject body)
    {
        // Fitted by what it draws (a panel may stand lower in its box, a ribbon or a button above it), that in the middle.
        var (top, bottom) = Extent(body);
        var scale = MathF.Min(1f, (Scene.LandscapeHeight - 2 * PopupMargin) / MathF.Max(1f, bottom - top));
        var position = new Vector2(0, -(top + bottom) / 2 * scale);
        // A panel that pops in ends its pop at the scale of the shape; one shown while the window turns takes it at once.
        if (body.GetComponent<PopIn>() is not { } pop)
        {
            layout.Place(body, position, scale: scale);
            return;
        }

        layout.Place(body, position);
        layout.OnShape(wide =>
        {
            pop.to = wide ? new Vector2(scale, scale) : Vector2.One;
            if (body.activeInHierarchy) body.LocalScale = pop.to;
        });
    }

    /// <summary>
    /// How far above and below its middle a popup's parts reach, in its own units, shown or not (a page or a button
    /// may show later); light around a picture may spill over.
    /// </summary>
    private static (float Top, float Bottom) Extent(GameObject body)
    {
        var (top, bottom) = (-body.Size.Y / 2, body.Size.Y / 2);
        void Walk(GameObject go, float y)
        {
            foreach (var child in go.Children)
            {
                if (Decoration(child)) continue;
                var at = y + child.LocalPosition.Y;
                top = MathF.Min(top, at - child.Size.Y / 2);
                bottom = MathF.Max(bottom, at + child.Size.Y / 2);
                Walk(child, at);
            }
        }

        Walk(body, 0);
        return (top, bottom);
    }

    /// <summary>Light and confetti around a popup's pictures, which may run off the screen's edge.</summary>
    public static bool Decoration(GameObject go) =>
        go.Name.Contains("Glow", StringComparison.Ordinal) || go.Name.Contains("Shine", StringComparison.Ordinal)
        || go.Name.StartsWith("Confetti", StringComparison.Ordinal);

    /// <summary>
    /// The settings in two columns, language and volumes at the left, the switches, the text size and Save at the
    /// right, at full size (fitted whole, the tall panel's texts were too small to read in a small wide window). The
    /// developer code row, where there is one, goes under the volumes, the panel taller for it.
    /// </summary>
    private static void Settings(ShapeLayout layout, GameObject? body)
    {
        var codeRow = body?.Find("DevCodeRow") is { activeSelf: true };
        var size = new Vector2(1840, codeRow ? 1000 : 900);
        if (!FullSize(layout, body, size)) return;
        const float left = -450, right = 450;
        // Everything keeps its place from the panel's top and bottom edges.
        var (top, bottom) = (-size.Y / 2 + 450, size.Y / 2 - 450);
        Move(layout, body, "SettingsPanel", Vector2.Zero, size);
        Move(layout, body, "SettingsTitle", new Vector2(0, top - 372));
        Move(layout, body, "SettingsCloseButton", new Vector2(size.X / 2 - 70, top - 376));
        Move(layout, body, "LanguageRow", new Vector2(left, top - 215));
        Move(layout, body, "EffectRow", new Vector2(left, top - 5));
        Move(layout, body, "MusicRow", new Vector2(left, top + 215));
        Move(layout, body, "DevCodeRow", new Vector2(left, top + 400));
        Move(layout, body, "FullScreenRow", new Vector2(right, top - 235));
        Move(layout, body, "LargerCardsRow", new Vector2(right, top - 115));
        Move(layout, body, "ReducedMotionRow", new Vector2(right, top + 5));
        Move(layout, body, "TextSizeRow", new Vector2(right, top + 125));
        Move(layout, body, "SettingsSaveButton", new Vector2(right, bottom + 300));
        Move(layout, body, "VersionText", new Vector2(size.X / 2 - 130, bottom + 410));
    }

    /// <summary>The daily bonus: the first six days in a row, the seventh and the claim under them, at full size.</summary>
    private static void DailyBonus(ShapeLayout layout, GameObject? body)
    {
        var size = new Vector2(1840, 880);
        if (!FullSize(layout, body, size)) return;
        Move(layout, body, "DailyBonusBack", Vector2.Zero, size);
        Move(layout, body, "TitleRibbon", new Vector2(0, -372));
        Move(layout, body, "DailyBonusCloseButton", new Vector2(size.X / 2 - 70, -376));
        for (var day = 1; day <= 6; day++) Move(layout, body, "DailyBonusDay" + day, new Vector2(-737.5f + 295 * (day - 1), -140), scale: 0.92f);
        Move(layout, body, "DailyBonusDay7", new Vector2(-330, 240));
        Move(layout, body, "DailyBonusClaimButton", new Vector2(520, 240));
    }

    /// <summary>
    /// The win: the trophy, the title, the stars and the moves at the left, the rewards at the right, the buttons
    /// under both where the screen puts them, at full size.
    /// </summary>
    private static void Win(ShapeLayout layout, GameObject? body)
    {
        if (!FullSize(layout, body, new Vector2(1800, 1020), new Vector2(0, -20))) return;
        var left = new Vector2(-440, 230);
        var right = new Vector2(440, -287);
        foreach (var child in body.Children)
        {
            var p = child.LocalPosition;
            if (child.Name == "WinPanel") layout.Place(child, new Vector2(0, 70), new Vector2(1800, 900));
            else if (child.Name is "RewardsTitle" or "RewardsTray") layout.Place(child, p + right);
            // The buttons' places are the screen's to choose: side by side at the bottom.
            else if (child.GetComponent<Button>() != null || child.Name.StartsWith("Confetti", StringComparison.Ordinal)) continue;
            else layout.Place(child, p + left);
        }

        if (body.GetComponent<Level.ConfettiFall>() is { } confetti) layout.OnShape(wide => confetti.shift = wide ? left : Vector2.Zero);
    }

    /// <summary>
    /// The defeat: its offers and buttons where the screen puts them, the picture of what ran out beside them, the
    /// panel wider and lower for it, at full size.
    /// </summary>
    private static void Lost(ShapeLayout layout, GameObject? body) =>
        Arrange(layout, body, new Vector2(1400, 820), new Vector2(0, -130),
            ("LostPanel", new Vector2(0, 150), new Vector2(1400, 900)),
            ("LostIcon", new Vector2(-540, 130), null));

    /// <summary>A card's info: the picture at the left, its name, collection and the way back at the right, at full size.</summary>
    private static void CardInfo(ShapeLayout layout, GameObject? body) =>
        Arrange(layout, body, new Vector2(1560, 860), Vector2.Zero,
            ("CardInfoPanel", Vector2.Zero, new Vector2(1560, 820)),
            ("CardGlow", new Vector2(-390, 0), null),
            ("Img", new Vector2(-390, 0), null),
            ("TitleText", new Vector2(370, -250), null),
            ("NameCollText", new Vector2(370, -70), null),
            ("DescText", new Vector2(370, 10), null),
            ("CardInfoOkButton", new Vector2(370, 240), null),
            ("CardInfoCloseButton", new Vector2(700, -390), null));

    /// <summary>The offline reward: what was earned at the left, the two ways to take it at the right, at full size.</summary>
    private static void OfflineReward(ShapeLayout layout, GameObject? body) =>
        Arrange(layout, body, new Vector2(1560, 700), Vector2.Zero,
            ("OfflineRewardPanel", new Vector2(0, 20), new Vector2(1560, 620)),
            ("TitleRibbon", new Vector2(0, -290), null),
            ("AwayLabel", new Vector2(-320, -160), null),
            ("CoinTray", new Vector2(-320, 10), null),
            ("TimeRewardSlider", new Vector2(-360, 200), null),
            ("CoinMaxText", new Vector2(33, 200), null),
            ("CollectOfflineButton", new Vector2(420, -20), null),
            ("CollectX2OfflineButton", new Vector2(420, 160), null));

    /// <summary>The simulated purchase: its note and picture at the left, the product, price and buttons at the right, at full size.</summary>
    private static void Purchase(ShapeLayout layout, GameObject? body) =>
        Arrange(layout, body, new Vector2(1700, 720), Vector2.Zero,
            ("SimulatedPurchasePanel", new Vector2(0, 20), new Vector2(1700, 640)),
            ("TitleRibbon", new Vector2(0, -300), null),
            ("SimulatedStamp", new Vector2(-420, -60), null),
            ("Coin", new Vector2(-420, 150), null),
            ("ProductId", new Vector2(430, -170), null),
            ("Price", new Vector2(430, -80), null),
            ("SimulatedConfirmButton", new Vector2(430, 90), null),
            ("SimulatedPurchaseCloseButton", new Vector2(430, 240), null));

    /// <summary>A popup at full size on a wide screen, <paramref name="size"/> at <paramref name="position"/>, with the named parts moved (the rest stay).</summary>
    private static void Arrange(ShapeLayout layout, GameObject? body, Vector2 size, Vector2 position, params (string Name, Vector2 At, Vector2? Size)[] parts)
    {
        if (!FullSize(layout, body, size, position)) return;
        foreach (var (name, at, partSize) in parts) Move(layout, body, name, at, partSize);
    }

    /// <summary>The missions: a page's rows in two columns of three under the ribbon, the page controls under them, at full size.</summary>
    private static void Missions(ShapeLayout layout, GameObject? body)
    {
        var size = new Vector2(1840, 900);
        if (!FullSize(layout, body, size)) return;
        Move(layout, body, "MissionsPanel", Vector2.Zero, size);
        Move(layout, body, "TitleRibbon", new Vector2(0, -size.Y / 2));
        Move(layout, body, "MissionsCloseButton", new Vector2(size.X / 2 - 80, -size.Y / 2 + 5));
        Move(layout, body, "MissionsPrevPageButton", new Vector2(-300, 360));
        Move(layout, body, "MissionsNextPageButton", new Vector2(300, 360));
        Move(layout, body, "MissionsPage", new Vector2(0, 360));
        if (body.Find("MissionRows") is not { } rows || rows.GetComponent<MissionList>() is not { } list) return;
        const int perColumn = 3;
        const float rowWidth = 880;
        layout.Place(rows, new Vector2(0, -40), new Vector2(size.X - 40, perColumn * MissionsPopup.RowSpacing));
        var tall = (list.columns, list.columnSpacing, list.firstY);
        layout.OnShape(wide =>
        {
            (list.columns, list.columnSpacing, list.firstY) = wide ? (2, rowWidth + 30, -(perColumn - 1) * MissionsPopup.RowSpacing / 2) : tall;
            if (rows.activeInHierarchy) list.Arrange();
        });
        // Two rows side by side a little narrower than one alone: the title and the bar give up the width.
        foreach (var row in rows.Children) Narrow(layout, row, MissionsPopup.RowWidth, rowWidth);
    }

    /// <summary>
    /// A row built <paramref name="from"/> wide made <paramref name="to"/> wide: what spans it spans the new width, the
    /// rest keeps its size, drawn in towards the middle, and the widest parts (texts, bars) give up the difference.
    /// Only sideways: a row may move its parts up and down itself.
    /// </summary>
    private static void Narrow(ShapeLayout layout, GameObject row, float from, float to)
    {
        var k = to / from;
        foreach (var child in row.Children)
        {
            if (child.Size.X >= from - 0.5f)
            {
                layout.Place(child, child.LocalPosition, new Vector2(to, child.Size.Y));
                Narrow(layout, child, from, to);
                continue;
            }

            var (x, width) = (child.LocalPosition.X, child.Size.X);
            var wideWidth = width > from / 2 ? width - (from - to) : width;
            layout.OnShape(wide =>
            {
                child.LocalPosition = new Vector2(wide ? x * k : x, child.LocalPosition.Y);
                child.Size = new Vector2(wide ? wideWidth : width, child.Size.Y);
            });
        }
    }

    /// <summary>
    /// The chest popup: its name over the whole panel; the chest (closed, then open) and its button at the left, the
    /// two lists, wider (a long Russian rarity beside its count shrank), or the rewards at the right, at full size.
    /// </summary>
    private static void Chest(ShapeLayout layout, GameObject? body, GameObject? description, GameObject? open)
    {
        var size = new Vector2(1840, 900);
        if (!FullSize(layout, body, size)) return;
        const float chest = -580, listTop = -280, button = 300, wider = 74;
        Move(layout, body, "ChestPopupPanel", Vector2.Zero, size);
        Move(layout, body, "ChestTitle", new Vector2(0, -390), new Vector2(1200, 110));
        Move(layout, body, "ChestPopupCloseButton", new Vector2(size.X / 2 - 70, -size.Y / 2 + 15));
        if (description != null)
        {
            layout.Place(description, Vector2.Zero, size);
            foreach (var child in description.Children)
            {
                var p = child.LocalPosition;
                if (child.Name.EndsWith("Button", StringComparison.Ordinal)) layout.Place(child, new Vector2(chest, button));
                // The lists, their headings and trays: side by side at the right, a little higher.
                else if (child.Name.StartsWith("Contents", StringComparison.Ordinal) || child.Name.StartsWith("MightGet", StringComparison.Ordinal))
                {
                    var widened = child.Name.EndsWith("Heading", StringComparison.Ordinal) ? child.Size : child.Size + new Vector2(wider, 0);
                    layout.Place(child, new Vector2(p.X < 0 ? 55 : 625, p.Y + listTop - Chests.ChestPopup.ListTop), widened);
                    if (child.GetComponent<ListStack>() != null)
                        foreach (var row in child.Children) Widen(layout, row, wider);
                }
                // The chest and its glow.
                else layout.Place(child, new Vector2(chest, -60));
            }
        }

        if (open != null)
        {
            layout.Place(open, Vector2.Zero, size);
            foreach (var child in open.Children)
            {
                if (child.Name.EndsWith("Button", StringComparison.Ordinal)) layout.Place(child, new Vector2(chest, button));
                else if (child.Name is "RewardsTray" or "ChestRewards") layout.Place(child, new Vector2(400, 40));
                else layout.Place(child, new Vector2(chest, -60));
            }
        }
    }

    /// <summary>A list's line <paramref name="by"/> wider: its picture keeps to the left end, its count to the right, its name takes the room.</summary>
    private static void Widen(ShapeLayout layout, GameObject row, float by)
    {
        var size = row.Size;
        var parts = row.Children.Select(c => (Part: c, c.LocalPosition.X, Width: c.Size.X)).ToList();
        layout.OnShape(wide =>
        {
            row.Size = wide ? size + new Vector2(by, 0) : size;
            foreach (var (part, x, width) in parts)
            {
                var (wideX, wideWidth) = part.Name switch
                {
                    "Icon" => (x - by / 2, width),
                    "Count" => (x + by / 2, width),
                    _ => (x, width + by),
                };
                part.LocalPosition = new Vector2(wide ? wideX : x, part.LocalPosition.Y);
                part.Size = new Vector2(wide ? wideWidth : width, part.Size.Y);
            }
        });
    }

    /// <summary>
    /// A popup given a wide arrangement of its own: its panel at <paramref name="size"/> and full scale on a wide
    /// screen (over the fitting that every popup gets first). False when it is not there or does not pop in.
    /// </summary>
    private static bool FullSize(ShapeLayout layout, [NotNullWhen(true)] GameObject? body, Vector2 size, Vector2? position = null)
    {
        if (body == null || body.GetComponent<PopIn>() is not { } pop) return false;
        layout.Place(body, position ?? Vector2.Zero, size);
        layout.OnShape(wide =>
        {
            if (!wide) return;
            pop.to = Vector2.One;
            if (body.activeInHierarchy) body.LocalScale = Vector2.One;
        });
        return true;
    }
}
