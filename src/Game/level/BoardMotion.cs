using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>How cards move on the board: two swapping places, and a bomb's cards flying out to theirs.</summary>
public static class BoardMotion
{
    /// <summary>Seconds of the movement of two swapped cards.</summary>
    public const float SwapSeconds = 0.5f;

    /// <summary>Seconds the two cards about to swap wobble before they move.</summary>
    public const float SwapPreviewSeconds = 0.35f;

    /// <summary>Seconds the extra cards of an exploded bomb take to fly to their places and grow to size.</summary>
    public const float BombFlySeconds = 0.5f;

    /// <summary>First the two cards wobble, so the player sees which ones are about to move; then they travel.</summary>
    public static void Swap(TweenRunner tweens, GameObject a, GameObject b)
    {
        // A card still moving from an earlier swap is put on its slot first, so no card ends between slots.
        tweens.Complete(a);
        tweens.Complete(b);
        var posA = a.LocalPosition;
        var posB = b.LocalPosition;
        Wobble(a);
        Wobble(b);
        tweens.Move(a, posB, SwapSeconds, Ease.InOutQuad).SetDelay(SwapPreviewSeconds);
        tweens.Move(b, posA, SwapSeconds, Ease.InOutQuad).SetDelay(SwapPreviewSeconds);
    }

    /// <summary>
    /// An extra card flies out of the bomb at <paramref name="from"/>, face down, to the place of
    /// <paramref name="place"/> (a matched card; the bomb's own place when there is none), growing to size.
    /// </summary>
    public static void FlyOut(TweenRunner tweens, GameObject card, Vector2 from, GameObject? place, float scale)
    {
        card.SetActive(true);
        card.LocalPosition = from;
        var target = from;
        if (place != null)
        {
            // A matched card caught mid-swap counts at the slot it was going to.
            tweens.Complete(place);
            target = place.LocalPosition;
        }

        tweens.Move(card, target, BombFlySeconds, Ease.OutQuad);
        card.LocalScale = Vector2.Zero;
        tweens.Scale(card, new Vector2(scale, scale), BombFlySeconds, Ease.OutBack);
    }

    private static void Wobble(GameObject card)
    {
        var wobble = card.GetComponent<SwapWobble>() ?? card.AddComponent(new SwapWobble());
        wobble.Play(SwapPreviewSeconds);
    }
}
