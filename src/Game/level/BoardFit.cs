using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>
/// Fits a level's grid to the canvas's shape. A wide screen gets its whole plan (the grid turned on its
/// side, its scale and area, centred beside the panel); a tall one the area under the panel, its scale found
/// from the card template's. A turn of the window during a level moves every card to the same slot of the new grid.
/// </summary>
public sealed class BoardFit(LevelManager lm)
{
    // A wide screen's board; null in portrait.
    private BoardPlan? _plan;

    // The grid as the level's size names it, before a wide screen turns it.
    private int _sizeAcross;
    private int _sizeDown;

    /// <summary>The gap between cards on this board: the authored gap as the room scales it.</summary>
    public float Gap => _plan?.Gap ?? lm.offset * lm.room.GapScale;

    /// <summary>Takes the grid of a new level, as its size names it.</summary>
    public void Grid(int across, int down)
    {
        lm.rows = _sizeAcross = across;
        lm.cols = _sizeDown = down;
    }

    /// <summary>Slot centres, top row first, left to right.</summary>
    public List<Vector2> SlotCentres(float scale) =>
        _plan is { } plan ? (plan with { Scale = scale }).SlotCentres() : BoardLayout.SlotCentres(lm.rows, lm.cols, scale, Gap, lm.top, lm.left);

    /// <summary>The board area and, on a wide screen, the grid and scale; the card scale of a tall one too.</summary>
    public void Measure()
    {
        var safe = lm.Scene.Camera.SafeArea;
        var corner = lm.Scene.Camera.ScreenToWorldPoint(new Vector3(safe.Width, safe.Height, 0));
        lm.rows = _sizeAcross;
        lm.cols = _sizeDown;
        if (!lm.Scene.Landscape)
        {
            _plan = null;
            (lm.top, lm.left, lm.right, lm.bottom) = lm.room.Area(corner.X, corner.Y);
            var cards = lm.levelCardList;
            var start = cards.Count > 0 ? cards[0].LocalScale.X : lm.cardPrefab.Prototype.LocalScale.X;
            lm.curScale = BoardLayout.SelectScale(start, lm.rows, lm.cols, Gap, lm.top, lm.left, lm.right, lm.bottom);
            return;
        }

        var plan = BoardLayout.Landscape(_sizeAcross, _sizeDown, lm.room == BoardRoom.Large, lm.cardPrefab.Prototype.LocalScale.X, lm.offset, corner.X, corner.Y);
        _plan = plan;
        (lm.rows, lm.cols, lm.curScale) = (plan.Across, plan.Down, plan.Scale);
        (lm.top, lm.left, lm.right, lm.bottom) = (plan.Top, plan.Left, plan.Right, plan.Bottom);
    }

    /// <summary>
    /// The window turned between tall and wide during a level: every card, the bomb and the free slots move to
    /// the same slot of the new grid (turned on its side with it), at the new scale. Moves under way end first.
    /// </summary>
    public void Relayout()
    {
        if (lm.level == null || (lm.levelCardList.Count == 0 && lm.levelCardListComplete.Count == 0)) return;
        var oldAcross = lm.rows;
        var oldSlots = SlotCentres(lm.curScale);
        Measure();
        // Grown from the template's scale, as at the load (the cards now carry the other shape's).
        if (_plan == null) lm.curScale = BoardLayout.SelectScale(lm.cardPrefab.Prototype.LocalScale.X, lm.rows, lm.cols, Gap, lm.top, lm.left, lm.right, lm.bottom);
        var scale = new Vector2(lm.curScale, lm.curScale);
        var newSlots = SlotCentres(lm.curScale);
        var turned = oldAcross != lm.rows;
        Vector2 Moved(Vector2 at)
        {
            var i = Nearest(oldSlots, at);
            var (r, c) = (i % oldAcross, i / oldAcross);
            return newSlots[turned ? r * lm.rows + c : i];
        }

        void Move(GameObject go)
        {
            if (go.IsDestroyed) return;
            // Twice: a finished tween may start the next one of its chain (a found pair's pulse).
            lm.Scene.Tweens.Complete(go);
            lm.Scene.Tweens.Complete(go);
            go.LocalPosition = Moved(go.LocalPosition);
            go.LocalScale = scale;
        }

        foreach (var card in lm.levelCardList) Move(card);
        foreach (var card in lm.levelCardListComplete) Move(card);
        if (lm.bomb != null) Move(lm.bomb.gameObject);
        var free = new List<Vector2>(lm.posListGlobal.Count);
        foreach (var at in lm.posListGlobal) free.Add(Moved(at));
        free.Sort((a, b) => Nearest(newSlots, a).CompareTo(Nearest(newSlots, b)));
        lm.posListGlobal = free;
    }

    private static int Nearest(List<Vector2> slots, Vector2 at)
    {
        var best = 0;
        for (var i = 1; i < slots.Count; i++)
            if (Vector2.DistanceSquared(slots[i], at) < Vector2.DistanceSquared(slots[best], at)) best = i;
        return best;
    }
}
