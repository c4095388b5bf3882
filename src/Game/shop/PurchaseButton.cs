using MemoryGame.Engine;

namespace MemoryGame.Shop;

/// <summary>
/// A real-money purchase button: configured with one product id and the price it shows. Pressing it asks
/// the purchase service to buy that product; the service reports the outcome to the purchase manager.
/// </summary>
public sealed class PurchaseButton : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    public string productId = "";
    public string displayPrice = "";
    public Text? priceText;
    public PurchaseManager PM = null!;
    public IInAppPurchases? purchases;

    protected override void Awake()
    {
        if (priceText != null) priceText.text = displayPrice;
        GetComponent<Button>()?.onClick.AddListener(Buy);
    }

    public void Buy()
    {
        audio?.Click();
        if (purchases == null)
        {
            Debug.LogWarning($"purchase {productId}: no purchase service");
            return;
        }

        purchases.Purchase(productId, PM.OnPurchaseComplete, PM.OnPurchaseFailed);
    }
}
