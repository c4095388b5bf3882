using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Services;
using MemoryGame.State;

namespace MemoryGame.Shop;

/// <summary>
/// Where the purchase service reports: a completed purchase is granted by its product id (exact,
/// case-sensitive; any other id is ignored) and the game is saved before this returns.
/// </summary>
public sealed class PurchaseManager : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    /// <summary>Writes the game to the save store.</summary>
    public SaveAndLoadManager? saves;

    public const string X15Gold = "x15gold";
    public const string X50Gold = "x50gold";
    public const string X120Gold = "x120gold";
    public const string X300Gold = "x300gold";
    public const string StarterPack = "starter_pack";
    public const string ChestLx5 = "chest_lx5";
    public const string Lives100 = "lives_100";

    public ShopManager SM = null!;
    public ShopCoins SC = null!;
    public MessagePopup? message;

    public void OnPurchaseComplete(Product prod)
    {
        var id = prod.definition?.id;
        if (id == null) return;
        switch (id)
        {
            case X15Gold:
                SC.BuyGold(15);
                break;
            case X50Gold:
                SC.BuyGold(50);
                break;
            case X120Gold:
                SC.BuyGold(120);
                break;
            case X300Gold:
                SC.BuyGold(300);
                break;
            case StarterPack:
                SC.BuyStarterPack();
                break;
            case ChestLx5:
                BuyLegendaryChest();
                break;
            case Lives100:
                SM.AddLives(100);
                break;
        }
    }

    /// <summary>A failed or cancelled purchase changes nothing and says nothing.</summary>
    public void OnPurchaseFailed(Product prod, PurchaseFailureReason reason)
    {
    }

    public void BuyLegendaryChest()
    {
        SM.BuyChest(Chest.TypeChest.legendary, 0);
        audio?.BuyShop();
        message?.Show(loc => RewardTexts.Bought(loc, RewardTexts.Counted(loc, "Legendary chest", ShopManager.LegendaryOfferCount)));
        saves?.SaveGame();
    }
}
