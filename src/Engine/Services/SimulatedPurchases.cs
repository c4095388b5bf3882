namespace MemoryGame.Engine;

/// <summary>
/// The desktop stand-in for the store. No money ever changes hands: a purchase is held until someone
/// answers it, which on the desktop is a dialog that says plainly the purchase is simulated. Confirming
/// reports a completed purchase, cancelling a failed one; so the game's side runs exactly as with a store.
/// </summary>
public sealed class SimulatedPurchases : IInAppPurchases
{
    private readonly Dictionary<string, string> _catalogue;

    /// <param name="catalogue">Product id (exact, case-sensitive) -> the price shown for it.</param>
    public SimulatedPurchases(IReadOnlyDictionary<string, string> catalogue) =>
        _catalogue = new Dictionary<string, string>(catalogue, StringComparer.Ordinal);

    /// <summary>The purchase waiting for an answer, if any.</summary>
    public SimulatedPurchase? Pending { get; private set; }

    /// <summary>
    /// Raised when a purchase waits for an answer. With nobody listening there is no one to ask, and the
    /// purchase fails as unavailable instead of waiting for ever.
    /// </summary>
    public event Action<SimulatedPurchase>? Requested;

    public void Purchase(string productId, Action<Product> onComplete, Action<Product, PurchaseFailureReason> onFailed)
    {
        var known = _catalogue.TryGetValue(productId, out var price);
        var product = new Product(new ProductDefinition(productId), known ? price : null);
        if (Pending != null)
        {
            Debug.LogWarning($"simulated store: {productId} refused, {Pending.ProductId} is still waiting for an answer");
            onFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }

        if (!known)
        {
            Debug.LogWarning($"simulated store: no product {productId} in the catalogue");
            onFailed(product, PurchaseFailureReason.ProductUnavailable);
            return;
        }

        var request = new SimulatedPurchase(product, onComplete, onFailed);
        if (Requested == null)
        {
            Debug.LogWarning($"simulated store: nobody to confirm {productId}");
            onFailed(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }

        Pending = request;
        Debug.Log($"simulated store: {productId} at {price} waits for confirmation (no real money)");
        Requested(request);
    }

    /// <summary>Completes the waiting purchase; false when none waits.</summary>
    public bool Confirm()
    {
        var p = Take();
        if (p == null) return false;
        Debug.Log($"simulated store: {p.ProductId} confirmed, nothing charged");
        p.OnComplete(p.Product);
        return true;
    }

    /// <summary>Cancels the waiting purchase (reported as failed); false when none waits.</summary>
    public bool Cancel()
    {
        var p = Take();
        if (p == null) return false;
        Debug.Log($"simulated store: {p.ProductId} cancelled");
        p.OnFailed(p.Product, PurchaseFailureReason.UserCancelled);
        return true;
    }

    // Cleared before the answer is reported, so a grant that starts another purchase is not refused.
    private SimulatedPurchase? Take()
    {
        var p = Pending;
        Pending = null;
        return p;
    }
}
