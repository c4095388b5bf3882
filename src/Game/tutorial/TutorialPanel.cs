using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Progression;

/// <summary>
/// One hint panel: the screen dimmed everywhere but over what the hint explains, a gold frame around it,
/// a hand pointing at it and the hint card beside it. Where the hole goes is worked out each time the
/// panel is shown, from the objects it explains as they are laid out then (the board's cards, the bomb).
/// The hole does not let presses through: the card's button is the way on.
/// </summary>
public sealed class TutorialPanel : Component
{
    /// <summary>Room left around what is pointed at.</summary>
    public const float Padding = 18f;

    public const float HandSize = 150f;

    public const float Gap = 16f;

    /// <summary>The dimming around the hole: top, bottom, left, right.</summary>
    public GameObject[] dims = [];

    /// <summary>Takes the presses over the hole.</summary>
    public GameObject? blocker;

    /// <summary>The gold frame's four bars: top, bottom, left, right.</summary>
    public GameObject[] frame = [];

    public GameObject? hand;
    public PointerBob? handBob;

    /// <summary>The hint card (its text and confirm button).</summary>
    public GameObject? hint;

    /// <summary>The card's panel, text and confirm button, reshaped for a card beside what it explains.</summary>
    public GameObject? hintCard;

    public GameObject? hintText;
    public GameObject? hintButton;

    /// <summary>Room a card beside the hole keeps from the screen's edge.</summary>
    public const float EdgeRoom = 30f;

    /// <summary>The narrowest card that stands beside the hole; its height, with room for the longest hint on narrow lines.</summary>
    public const float SideCardMinWidth = 420f;

    public const float SideCardMaxWidth = 600f;
    public const float SideCardHeight = 640f;

    /// <summary>Where a card with nothing to point at stands on a portrait screen, from the middle.</summary>
    public const float FreeCardY = -90f;

    /// <summary>Room a narrow card keeps on each side of its button.</summary>
    public const float SideButtonMargin = 30f;

    // The card as built (above or below the hole, or centred).
    private CardShape? _built;

    /// <summary>What the hint explains; none (or none shown) dims the whole screen and centres the card.</summary>
    public Func<IEnumerable<GameObject>>? targets;

    /// <summary>The hole of the last showing, in canvas units from the centre (y down); null for none.</summary>
    public RectF? Hole { get; private set; }

    protected override void OnEnable()
    {
        // A window turned while the hint is up: the screens are laid out again first, then the hole follows.
        Scene.ShapeChanged += Place;
        Place();
    }

    protected override void OnDisable() => Scene.ShapeChanged -= Place;

    public void Place()
    {
        Hole = TargetRect();
        var half = Scene.CanvasSize / 2;
        if (Hole is not { } h)
        {
            SetRect(dims.Length > 0 ? dims[0] : null, -half.X, -half.Y, half.X, half.Y);
            for (var i = 1; i < dims.Length; i++) dims[i].SetActive(false);
            blocker?.SetActive(false);
            foreach (var bar in frame) bar.SetActive(false);
            hand?.SetActive(false);
            ShapeCard(null);
            // On a tall screen the card stands above the middle, clear of the home's inventory strip and its text
            // (three lines in some languages).
            if (hint != null) hint.LocalPosition = new Vector2(0, Scene.Landscape ? 0 : FreeCardY);
            return;
        }

        if (dims.Length == 4)
        {
            SetRect(dims[0], -half.X, -half.Y, half.X, h.Y);
            SetRect(dims[1], -half.X, h.Bottom, half.X, half.Y);
            SetRect(dims[2], -half.X, h.Y, h.X, h.Bottom);
            SetRect(dims[3], h.Right, h.Y, half.X, h.Bottom);
        }

        SetRect(blocker, h.X, h.Y, h.Right, h.Bottom);
        if (frame.Length == 4)
        {
            const float t = 8f;
            SetRect(frame[0], h.X - t, h.Y - t, h.Right + t, h.Y);
            SetRect(frame[1], h.X - t, h.Bottom, h.Right + t, h.Bottom + t);
            SetRect(frame[2], h.X - t, h.Y, h.X, h.Bottom);
            SetRect(frame[3], h.Right, h.Y, h.Right + t, h.Bottom);
        }

        var cardHeight = BuiltCard().Size.Y;
        var need = HandSize + Gap * 2 + cardHeight;
        var roomBelow = half.Y - h.Bottom;
        var roomAbove = h.Y + half.Y;
        // A wide screen's board takes the whole height: the card stands beside it where there is room.
        if (Scene.Landscape && roomBelow < need && roomAbove < need && Beside(h, half)) return;
        ShapeCard(null);
        var below = roomBelow >= need || (roomAbove < need && roomBelow >= roomAbove);
        var x = h.Center.X;
        if (hand != null)
        {
            hand.SetActive(true);
            // The glove points up: below the hole it points at it as drawn, above it turns over.
            var handY = below ? h.Bottom + HandSize / 2 - 6 : h.Y - HandSize / 2 + 6;
            PlaceHand(new Vector2(x, handY), below ? 0 : 180, below ? new Vector2(0, -1) : new Vector2(0, 1));
        }

        if (hint != null)
        {
            var cardY = below ? h.Bottom + HandSize + Gap + cardHeight / 2 : h.Y - HandSize - Gap - cardHeight / 2;
            // Not enough room on either side: the card stays on screen and covers part of what it explains.
            var limit = half.Y - 30 - cardHeight / 2;
            hint.LocalPosition = new Vector2(0, Math.Clamp(cardY, -limit, limit));
        }
    }

    /// <summary>
    /// The card, narrower and taller, at the side of the hole with more room, the hand under it pointing across at
    /// the hole; false (nothing moved) when neither side has room for the narrowest card.
    /// </summary>
    private bool Beside(RectF h, Vector2 half)
    {
        if (hint == null) return false;
        var roomLeft = h.X + half.X;
        var roomRight = half.X - h.Right;
        var left = roomLeft >= roomRight;
        var width = MathF.Min(SideCardMaxWidth, MathF.Max(roomLeft, roomRight) - Gap - EdgeRoom);
        if (width < SideCardMinWidth) return false;
        ShapeCard(width);
        var block = SideCardHeight + Gap + HandSize;
        var top = Math.Clamp(h.Center.Y - block / 2, -half.Y + EdgeRoom, half.Y - EdgeRoom - block);
        hint.LocalPosition = new Vector2(left ? h.X - Gap - width / 2 : h.Right + Gap + width / 2, top + SideCardHeight / 2);
        if (hand != null)
        {
            hand.SetActive(true);
            var handX = left ? h.X - HandSize / 2 + 6 : h.Right + HandSize / 2 - 6;
            PlaceHand(new Vector2(handX, top + SideCardHeight + Gap + HandSize / 2), left ? 90 : -90, new Vector2(left ? 1 : -1, 0));
        }

        return true;
    }

    private void PlaceHand(Vector2 at, float rotation, Vector2 towards)
    {
        if (hand == null) return;
        hand.Rotation = rotation;
        hand.LocalPosition = at;
        if (handBob == null) return;
        handBob.origin = at;
        handBob.direction = towards;
    }

    private CardShape BuiltCard() =>
        _built ??= new CardShape(hint?.Size ?? Vector2.Zero, hintText?.LocalPosition ?? Vector2.Zero, hintText?.Size ?? Vector2.Zero,
            hintButton?.LocalPosition ?? Vector2.Zero, hintButton?.Size.X ?? 0, hintButton?.Find("Label")?.Size.X ?? 0,
            hintButton?.Find("Icon")?.LocalPosition.X ?? 0);

    private readonly record struct CardShape(Vector2 Size, Vector2 TextPosition, Vector2 TextSize, Vector2 ButtonPosition, float ButtonWidth,
        float LabelWidth, float IconX);

    /// <summary>The card as built (null), or <paramref name="sideWidth"/> wide and <see cref="SideCardHeight"/> high, its text on more lines.</summary>
    private void ShapeCard(float? sideWidth)
    {
        var built = BuiltCard();
        var size = sideWidth is { } w ? new Vector2(w, SideCardHeight) : built.Size;
        if (hint != null) hint.Size = size;
        if (hintCard != null) hintCard.Size = size;
        if (hintText != null)
        {
            hintText.LocalPosition = sideWidth != null ? new Vector2(0, -SideCardHeight / 2 + 260) : built.TextPosition;
            hintText.Size = sideWidth is { } tw ? new Vector2(tw - 80, 440) : built.TextSize;
        }

        if (hintButton == null) return;
        hintButton.LocalPosition = sideWidth != null ? new Vector2(0, SideCardHeight / 2 - 100) : built.ButtonPosition;
        // A narrow card's button keeps a margin: its label's box gives up the width, its icon keeps to the left end.
        var cut = sideWidth is { } bw ? MathF.Max(0, built.ButtonWidth - (bw - 2 * SideButtonMargin)) : 0;
        hintButton.Size = new Vector2(built.ButtonWidth - cut, hintButton.Size.Y);
        if (hintButton.Find("Label") is { } label) label.Size = new Vector2(built.LabelWidth - cut, label.Size.Y);
        if (hintButton.Find("Icon") is { } icon) icon.LocalPosition = new Vector2(built.IconX + cut / 2, icon.LocalPosition.Y);
    }

    private RectF? TargetRect()
    {
        if (targets == null) return null;
        Scene.Layout();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var go in targets())
        {
            if (!go.activeInHierarchy || go.IsDestroyed) continue;
            var r = go.CanvasRect;
            if (r.Width <= 0 || r.Height <= 0) continue;
            x0 = MathF.Min(x0, r.X);
            y0 = MathF.Min(y0, r.Y);
            x1 = MathF.Max(x1, r.Right);
            y1 = MathF.Max(y1, r.Bottom);
        }

        if (x0 > x1) return null;
        // Canvas rectangles start at the top-left corner; the panel is laid out from the centre.
        var canvas = Scene.CanvasSize;
        var left = MathF.Max(x0 - Padding, 0) - canvas.X / 2;
        var top = MathF.Max(y0 - Padding, 0) - canvas.Y / 2;
        var right = MathF.Min(x1 + Padding, canvas.X) - canvas.X / 2;
        var bottom = MathF.Min(y1 + Padding, canvas.Y) - canvas.Y / 2;
        return new RectF(left, top, right - left, bottom - top);
    }

    private static void SetRect(GameObject? go, float x0, float y0, float x1, float y1)
    {
        if (go == null) return;
        var w = MathF.Max(0, x1 - x0);
        var hgt = MathF.Max(0, y1 - y0);
        go.SetActive(w > 0 && hgt > 0);
        go.LocalPosition = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        go.Size = new Vector2(w, hgt);
    }
}
