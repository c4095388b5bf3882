namespace MemoryGame.Model;

/// <summary>
/// How a win is rated: one to three stars by the share of the level's allowance (moves or seconds) that is
/// left at the end. The shares come from the content, so the balance can be tuned without code.
/// </summary>
public static class StarRating
{
    public const int MaxStars = 3;

    /// <summary>The share (0..1) of <paramref name="allowance"/> not used; 0 when more than the allowance was used.</summary>
    public static float ShareLeft(int used, int allowance)
    {
        if (allowance <= 0) return 0f;
        return Math.Clamp((allowance - (float)used) / allowance, 0f, 1f);
    }

    /// <summary>Stars of a win: three at <paramref name="threeLeft"/> or more left, two at <paramref name="twoLeft"/>, else one.</summary>
    public static int Stars(int used, int allowance, float twoLeft, float threeLeft)
    {
        var left = ShareLeft(used, allowance);
        if (left >= threeLeft) return 3;
        return left >= twoLeft ? 2 : 1;
    }
}
