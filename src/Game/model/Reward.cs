namespace MemoryGame.Model;

/// <summary>
/// What a level, chest, ad, mission, daily bonus or offline absence gives, worked out by the rules
/// before anything is granted: screens show it, a claim applies it once through
/// <see cref="PlayerState.Grant"/>. Up to two item kinds, each with a count.
/// </summary>
public readonly record struct Reward(int Coins, int Lives = 0, ItemKind? Item1 = null, int Count1 = 0, ItemKind? Item2 = null, int Count2 = 0)
{
    public static readonly Reward None = default;

    public bool IsEmpty => Coins <= 0 && Lives <= 0 && (Item1 == null || Count1 <= 0) && (Item2 == null || Count2 <= 0);
}
