namespace MemoryGame.Engine;

/// <summary>Why a purchase did not complete.</summary>
public enum PurchaseFailureReason
{
    /// <summary>Purchasing cannot be done at all now (no store, nobody to confirm it).</summary>
    PurchasingUnavailable,

    /// <summary>Another purchase is still waiting for its answer.</summary>
    ExistingPurchasePending,

    /// <summary>The catalogue has no product of that id.</summary>
    ProductUnavailable,

    /// <summary>The player said no.</summary>
    UserCancelled,
}
