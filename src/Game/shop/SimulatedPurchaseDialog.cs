using MemoryGame.Engine;

namespace MemoryGame.Shop;

/// <summary>
/// The desktop's stand-in for the store's payment sheet: it names the product and its price, says
/// plainly that the purchase is simulated and no money is charged, and answers with confirm or cancel.
/// </summary>
public sealed class SimulatedPurchaseDialog : Component
{
    public SimulatedPurchases purchases = null!;
    public GameObject? dialog;
    public Text? productText;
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
        if (productText != null) productText.text = purchase.ProductId;
        if (priceText != null) priceText.text = purchase.DisplayPrice;
        gameObject.SetAsLastSibling();
        dialog?.SetActive(true);
    }

    public void Confirm()
    {
        dialog?.SetActive(false);
        AudioEffectsManager.instance?.Click();
        purchases.Confirm();
    }

    public void Cancel()
    {
        dialog?.SetActive(false);
        AudioEffectsManager.instance?.CloseAndBack();
        purchases.Cancel();
    }
}
