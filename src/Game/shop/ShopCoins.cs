using System.Globalization;
using MemoryGame.Content;
using MemoryGame.Engine;

namespace MemoryGame.Shop;

/// <summary>
/// The coins tab: each coin product gives a fixed multiple of the record level reward, shown here, and
/// the coin and starter-pack grants are worked out here and carried out by the hub.
/// </summary>
public sealed class ShopCoins : ShopTab
{
    /// <summary>The multiplier of the coin products: the record level reward when the tab last loaded.</summary>
    public int maxMoney;

    public Text? starterPackCoinText;
    public Text? x15CoinText;
    public Text? x50CoinText;
    public Text? x120CoinText;
    public Text? x300CoinText;

    /// <summary>What the starter pack holds.</summary>
    public StarterPack starterPack = new();

    // Whether the tab has loaded the multiplier in this run.
    private bool _loaded;

    protected override void OnEnable()
    {
        base.OnEnable();
        Load();
    }

    public void Load()
    {
        maxMoney = shopManager.GetMaxMoneyGet;
        _loaded = true;
        Write(starterPackCoinText, starterPack.coinRate);
        Write(x15CoinText, 15);
        Write(x50CoinText, 50);
        Write(x120CoinText, 120);
        Write(x300CoinText, 300);
    }

    public void BuyGold(int rate) => shopManager.BuyGold(Coins(rate));

    public void BuyStarterPack() =>
        shopManager.BuyPack(Coins(starterPack.coinRate), starterPack.lives, starterPack.legendaryChests, starterPack.bonuses, starterPack.bonusKinds);

    /// <summary>
    /// Coins of a product. A purchase delivered before the tab was ever shown (a store finishing one at
    /// start-up) would find no multiplier; it takes the record level reward of now instead of giving nothing.
    /// </summary>
    public int Coins(int rate)
    {
        if (!_loaded) maxMoney = shopManager.GetMaxMoneyGet;
        return (int)Math.Clamp((long)rate * maxMoney, 0, int.MaxValue);
    }

    private void Write(Text? label, int rate)
    {
        if (label != null) label.text = Coins(rate).ToString(CultureInfo.InvariantCulture);
    }
}
