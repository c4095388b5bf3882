namespace MemoryGame.Model;

/// <summary>The player's coins: never negative, sums saturate at the 32-bit top.</summary>
public sealed class Wallet
{
    private readonly PlayerState _owner;

    internal Wallet(PlayerState owner) => _owner = owner;

    /// <summary>The balance, for views to bind to; never below zero.</summary>
    public BindableInt Balance { get; } = new(0, 0);

    public int Coins
    {
        get => Balance.Value;
        private set => Balance.Set(value);
    }

    /// <summary>Whether <paramref name="price"/> can be paid; a negative price never can (it would hand out coins).</summary>
    public bool CanPay(int price) => price >= 0 && Coins >= price;

    /// <summary>Pays <paramref name="price"/>; false, with nothing changed, when it cannot be paid.</summary>
    public bool TryPay(int price)
    {
        if (!CanPay(price)) return false;
        if (price == 0) return true;
        Coins -= price;
        _owner.Raise(PlayerChange.Coins);
        return true;
    }

    /// <summary>Adds coins; nothing for an amount of zero or less.</summary>
    public void Earn(long amount)
    {
        if (amount <= 0) return;
        var next = Saturating.Add(Coins, amount);
        if (next == Coins) return;
        Coins = next;
        _owner.Raise(PlayerChange.Coins);
    }

    /// <summary>Sets the balance outright (developer tools, tests), held at zero or more.</summary>
    public void Set(int coins)
    {
        var next = Math.Max(0, coins);
        if (next == Coins) return;
        Coins = next;
        _owner.Raise(PlayerChange.Coins);
    }

    internal void Load(string key, int stored) => Coins = Saturating.Clamp(key, stored, 0, int.MaxValue);
}
