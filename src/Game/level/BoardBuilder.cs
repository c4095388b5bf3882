using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Model;

namespace MemoryGame.Level;

/// <summary>Makes a level's cards under the board, numbered as its session numbers them.</summary>
public static class BoardBuilder
{
    /// <summary>
    /// Card k is named Card(k+1) (Card1 and Card2 are a pair) so scripts can tap one card; the bomb's
    /// extra cards are ExtraCard1, 2 … and stay hidden until it goes off.
    /// </summary>
    public static Tile[] MakeTiles(Component board, Template cardPrefab, int pairs, int extraPairs, List<Sprite> faces, int typeLvl)
    {
        var tiles = new Tile[2 * (pairs + extraPairs)];
        for (var i = 0; i < tiles.Length; i++)
        {
            var extra = i >= 2 * pairs;
            var card = board.Instantiate(cardPrefab, board.gameObject);
            card.Name = extra ? "ExtraCard" + (i - 2 * pairs + 1) : "Card" + (i + 1);
            var tile = card.GetComponent<Tile>()!;
            tile.cardIndex = i;
            tile.SetCard(LevelSession.PairOf(i), faces[LevelSession.PairOf(i)], typeLvl);
            tiles[i] = tile;
            if (extra) card.SetActive(false);
        }

        return tiles;
    }

    /// <summary>
    /// Lays the board out in the room the screen gives it (see <see cref="BoardFit"/>): every card on a
    /// random slot (top row first, left to right), and a bomb level's bomb on the first free slot. The free
    /// slots stay in <c>posListGlobal</c>.
    /// </summary>
    public static void LayOut(LevelManager lm, BoardFit fit, SharedRandom random)
    {
        fit.Measure();
        var cards = lm.levelCardList;
        var scale = new Vector2(lm.curScale, lm.curScale);
        var slots = lm.posListGlobal = fit.SlotCentres(lm.curScale);
        Debug.Log("Poslist do " + slots.Count);
        foreach (var card in cards)
        {
            if (slots.Count == 0) break;
            var index = random.Range(0, slots.Count);
            card.LocalPosition = slots[index];
            card.LocalScale = scale;
            slots.RemoveAt(index);
        }

        Debug.Log("Poslist posle " + slots.Count);
        if (lm.level is not { bombCards: > 0 } || slots.Count == 0 || lm.bombPref == null) return;
        lm.bomb = MakeBomb(lm, lm.bombPref, slots[0], scale);
    }

    /// <summary>The bomb, on <paramref name="slot"/>, lit.</summary>
    private static BombInLevel? MakeBomb(Component board, Template bombPrefab, Vector2 slot, Vector2 scale)
    {
        var go = board.Instantiate(bombPrefab, board.gameObject);
        go.LocalPosition = slot;
        go.LocalScale = scale;
        var bomb = go.GetComponent<BombInLevel>();
        bomb?.Load();
        return bomb;
    }
}
