namespace Morvale.Modules.Payment;

/// <summary>One thing that the store is to sell.</summary>
public sealed class PaymentItem
{
    /// <summary>The store's product id.</summary>
    public string PackageId { get; init; } = "";

    public int IngameCurrency { get; init; }
    public int BonusValue { get; init; }
    public string Tier { get; init; } = "";
}
