namespace Morvale.Modules.Payment;

/// <summary>Works out what a unit of a package costs; every answer is 0 or empty while the store lacks the product.</summary>
public static class PaymentPrices
{
    public static Product? GetFirstPaymentItem(this IPaymentModule module)
    {
        if (!module.IsInitialized)
        {
            Log.Warning("Payment not initialzed yet! Cannot return price per coin");
            return null;
        }

        if (module.GetPaymentItems() is not [var first, ..])
            return null;

        var product = module.GetProduct(first.PackageId);
        if (product == null)
            Log.Warning($"Product with id {first.PackageId} not found! Cannot return price per coin");
        return product;
    }

    public static float GetPricePerPremium(this IPaymentModule module) => module.GetFirstPaymentItem() is { } product
        ? (float)Math.Round(product.LocalizedPrice / module.GetPaymentItems()[0].Value, 2)
        : 0;

    public static float GetPricePerCoin(this IPaymentModule module) => module.GetPricePerPremium();

    public static decimal GetPricePerIngameUnit(this IPaymentModule module, PaymentItem refItem) =>
        module.GetProduct(refItem.PackageId)?.LocalizedPrice / refItem.IngameCurrency ?? 0;

    public static decimal GetPricePer100IngameUnit(this IPaymentModule module, PaymentItem refItem) =>
        module.GetProduct(refItem.PackageId)?.LocalizedPrice / (refItem.IngameCurrency * 0.01m) ?? 0;

    public static string GetLocalizedCurrencySymbol(this IPaymentModule module) =>
        module.GetFirstPaymentItem() is { } product ? CurrencyList.GetSymbol(product.IsoCurrencyCode) : "";
}
