namespace Morvale.Modules.Payment;

/// <summary>One thing that the store is to sell.</summary>
public sealed class PaymentItem
{
    /// <summary>The store's product id.</summary>
    public string PackageId { get; init; } = "";

    public ProductType Type { get; init; }
    public int Value { get; init; }
    public int BonusValue { get; init; }
    public int IngameCurrency { get; init; }
    public string Tier { get; init; } = "";
    public bool IsBonusOffer { get; init; }
    public List<int> BonusItems { get; init; } = [];

    /// <summary>For a store that has no price list of its own.</summary>
    public decimal ListPrice { get; init; }

    public int Discount => (int)MathF.Round(((float)BonusValue / Value - 1) * 100);
}
