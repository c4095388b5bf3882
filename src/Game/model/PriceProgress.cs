using MemoryGame.Engine.Storage;
using MemoryGame.State;

namespace MemoryGame.Model;

/// <summary>
/// How far the player has climbed each of the shop's price ladders: chests of the ladder's kind bought for
/// coins, each saved under the ladder's key. The ladders themselves (the prices) are authored.
/// </summary>
public sealed class PriceProgress
{
    /// <summary>The save keys of the wooden, silver, golden and epic ladders.</summary>
    public static readonly string[] Keys = ["progressPriseW", "progressPriseS", "progressPriseG", "progressPriseE"];

    private readonly PlayerState _owner;
    private readonly List<(string Key, PriceChestSO Ladder)> _ladders = new();

    internal PriceProgress(PlayerState owner) => _owner = owner;

    /// <summary>The ladders, each with its save key (in the order of <see cref="Keys"/>).</summary>
    public void Use(IEnumerable<PriceChestSO> ladders)
    {
        _ladders.Clear();
        foreach (var (key, ladder) in Keys.Zip(ladders)) _ladders.Add((key, ladder));
    }

    /// <summary>One more chest bought on the ladder: its next price is the one after.</summary>
    public void Climb(PriceChestSO ladder)
    {
        var next = Saturating.Add(ladder.buyNum, 1);
        if (next == ladder.buyNum) return;
        ladder.buyNum = next;
        _owner.Raise(PlayerChange.Shop);
    }

    internal void Load(IKeyValueStore s)
    {
        foreach (var (key, ladder) in _ladders) ladder.buyNum = Saturating.Clamp(key, s.GetInt(key, 0), 0, int.MaxValue);
    }

    internal void Save(IKeyValueStore s)
    {
        foreach (var (key, ladder) in _ladders) s.SetInt(key, ladder.buyNum);
    }

    internal static void Delete(IKeyValueStore s)
    {
        foreach (var key in Keys) s.DeleteKey(key);
    }
}
