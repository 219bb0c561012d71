namespace Morvale.Engine;

/// <summary>A product as the store offers it; once bought, it also carries its transaction.</summary>
public sealed record Product(string Id)
{
    public ProductType Type { get; init; }
    public decimal LocalizedPrice { get; init; }
    public string LocalizedPriceString { get; init; } = "";
    public string IsoCurrencyCode { get; init; } = "";
    public bool AvailableToPurchase { get; init; } = true;
    public string TransactionId { get; init; } = "";
    public string Receipt { get; init; } = "";
}
