namespace Morvale.Engine;

/// <summary>Why the store could not start or could not sell.</summary>
public enum StoreFailure
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
    PaymentDeclined,
    UserCancelled,
}
