using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame.Shop;

/// <summary>
/// The desktop's stand-in for the store's payment sheet: it names the product and its price, says
/// plainly that the purchase is simulated and no money is charged, and answers with confirm or cancel.
/// </summary>
public sealed class SimulatedPurchaseDialog : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    public SimulatedPurchases purchases = null!;
    public GameObject? dialog;
    public Text? productText;

    /// <summary>What the product gives, at a glance: coins, lives, or a gift for the chest and starter packs.</summary>
    public Image? productPicture;
    public Text? priceText;
    public Button? confirmButton;
    public Button? cancelButton;

    protected override void Awake()
    {
        purchases.Requested += Show;
        confirmButton?.onClick.AddListener(Confirm);
        cancelButton?.onClick.AddListener(Cancel);
    }

    protected override void OnDestroy()
    {
        purchases.Requested -= Show;
        // A purchase left waiting when the scene goes would block every later one.
        purchases.Cancel();
    }

    public void Show(SimulatedPurchase purchase)
    {
        _productId = purchase.ProductId;
        ShowName();
        if (productPicture != null) productPicture.sprite = ScreenKit.Icon(PictureOf(purchase.ProductId));
        if (priceText != null) priceText.text = purchase.DisplayPrice;
        gameObject.SetAsLastSibling();
        dialog?.SetActive(true);
    }

    // The product on show, named in whatever language is current.
    private string? _productId;
    private LocalizedText? _name;
    private Func<Localization, string>? _nameText;

    private void ShowName() => LocalizedText.Show(ref _name, productText, _nameText ??= loc => _productId == null ? "" : ProductName(loc, _productId));

    /// <summary>What the player is buying, in words; an id the game does not sell shows as it is.</summary>
    public static string ProductName(Localization loc, string productId) => productId switch
    {
        PurchaseManager.Lives100 => loc.Plural("N lives", 100),
        PurchaseManager.ChestLx5 => loc.Get("Legendary chest"),
        PurchaseManager.StarterPack => loc.Get("Starter pack"),
        PurchaseManager.X15Gold or PurchaseManager.X50Gold or PurchaseManager.X120Gold or PurchaseManager.X300Gold => loc.Get("Product_" + productId),
        _ => productId,
    };

    /// <summary>The icon for a product: a coin for the coin packs, a heart for the lives, a gift for the rest.</summary>
    public static string PictureOf(string productId) => productId switch
    {
        PurchaseManager.Lives100 => IconNames.Heart,
        PurchaseManager.X15Gold or PurchaseManager.X50Gold or PurchaseManager.X120Gold or PurchaseManager.X300Gold => IconNames.Coin,
        _ => IconNames.Gift,
    };

    public void Confirm()
    {
        dialog?.SetActive(false);
        audio?.Click();
        purchases.Confirm();
    }

    public void Cancel()
    {
        dialog?.SetActive(false);
        audio?.CloseAndBack();
        purchases.Cancel();
    }
}
