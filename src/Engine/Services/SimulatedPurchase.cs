/*
 * Carries a product and its two callbacks from Purchase, through the Requested event, to Confirm
 * or Cancel, which invokes one of them.
 */
namespace MemoryGame.Engine;

/// <summary>A purchase the simulated store is waiting to have confirmed or cancelled.</summary>
public sealed class SimulatedPurchase
{
    internal SimulatedPurchase(Product product, Action<Product> onComplete, Action<Product, PurchaseFailureReason> onFailed)
    {
        Product = product;
        OnComplete = onComplete;
        OnFailed = onFailed;
    }

    public Product Product { get; }

    public string ProductId => Product.definition?.id ?? "";

    public string DisplayPrice => Product.displayPrice ?? "";

    /// <summary>
    /// Invoked after Pending is cleared, so the callback can start another purchase.
    /// </summary>
    internal Action<Product> OnComplete { get; }

    internal Action<Product, PurchaseFailureReason> OnFailed { get; }
}
