/*
 * Works out unit prices and the currency symbol from the store's localized prices; the premium and
 * coin prices and the symbol take the first configured item as their reference, while the in-game
 * unit prices use the item passed in.
 */
namespace Morvale.Modules.Payment;

/// <summary>What a unit of a package costs; every answer is 0 or empty while the store lacks the product.</summary>
public sealed partial class PaymentModule
{
    public Product? GetFirstPaymentItem()
    {
        if (!IsInitialized)
        {
            Log.Warning("Payment not initialzed yet! Cannot return price per coin");
            return null;
        }

        if (GetPaymentItems() is not [var first, ..])
            return null;

        var product = GetProduct(first.PackageId);
        if (product == null)
            Log.Warning($"Product with id {first.PackageId} not found! Cannot return price per coin");
        return product;
    }

    /// <summary>
    /// Rounded to two decimals: a price of 4.99 for a Value of 300 is about 0.0166, which becomes
    /// 0.02.
    /// </summary>
    public float GetPricePerPremium() => GetFirstPaymentItem() is { } product
        ? (float)Math.Round(product.LocalizedPrice / GetPaymentItems()[0].Value, 2)
        : 0;

    public float GetPricePerCoin() => GetPricePerPremium();

    public decimal GetPricePerIngameUnit(PaymentItem refItem) =>
        GetProduct(refItem.PackageId)?.LocalizedPrice / refItem.IngameCurrency ?? 0;

    /// <summary>
    /// Divides by hundreds of units, without rounding: 4.99 for 500 units is 4.99 / 5 = 0.998.
    /// </summary>
    public decimal GetPricePer100IngameUnit(PaymentItem refItem) =>
        GetProduct(refItem.PackageId)?.LocalizedPrice / (refItem.IngameCurrency * 0.01m) ?? 0;

    public string GetLocalizedCurrencySymbol() =>
        GetFirstPaymentItem() is { } product ? CurrencyList.GetSymbol(product.IsoCurrencyCode) : "";
}
