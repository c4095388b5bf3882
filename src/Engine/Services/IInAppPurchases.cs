namespace MemoryGame.Engine;

/// <summary>
/// The in-app purchase service. A purchase button asks it to buy a product by id; the service runs its
/// own payment flow and reports back exactly once, on the main thread: completed or failed.
/// </summary>
public interface IInAppPurchases
{
    /// <summary>
    /// Starts buying <paramref name="productId"/>. Later <paramref name="onComplete"/> runs for a completed
    /// purchase, or <paramref name="onFailed"/> with the reason (also for a cancelled one).
    /// </summary>
    void Purchase(string productId, Action<Product> onComplete, Action<Product, PurchaseFailureReason> onFailed);
}
