using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>Playing a level with the arrow keys and Enter alone.</summary>
public class KeyboardOnBoardTests
{
    [Fact]
    public void After_a_card_turns_the_ring_stays_on_it_and_the_next_arrow_moves_on_to_a_card_beside_it()
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s8s2s4, 30));
        // A first run: the language comes first.
        h.Tap(h.Scene.FindByName("FirstEnglishButton")!);
        h.SkipCountDown();
        var keys = h.Scene.Input;
        keys.KeyDown(Key.Down);
        keys.KeyDown(Key.Down);
        var card = keys.Keyboard.Focused!;
        Assert.True(card.GetComponent<Tile>() != null, card.Path);

        keys.KeyDown(Key.Enter);
        h.Run(0.3f);
        Assert.False(card.GetComponent<Tile>()!.IsFaceDown);
        Assert.Same(card, keys.Keyboard.Focused);
        Assert.True(keys.Keyboard.Visible);
        var list = new DrawList();
        h.Scene.BuildDrawList(list);
        Assert.Same(card, list.Items[^1].Source);

        // On to a card of the same row, on whichever side has one.
        var x = card.CanvasRect.Center.X;
        var right = h.LM.levelCardList.Any(c => c != card && c.CanvasRect.Center.X > x + 1 && MathF.Abs(c.CanvasRect.Center.Y - card.CanvasRect.Center.Y) < 5);
        keys.KeyDown(right ? Key.Right : Key.Left);
        var next = keys.Keyboard.Focused!;
        Assert.NotSame(card, next);
        Assert.NotNull(next.GetComponent<Tile>());
        Assert.Equal(right, next.CanvasRect.Center.X > x);
    }
}
