using System.Globalization;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Knows which offers a player may buy at a moment, and until when.</summary>
public sealed record OfferCalendar(DateTime Now, DateTime FirstRun, IReadOnlyList<OffersPackageId> Bought)
{
    // The park's offer button asks once a second; the entries are parsed again only once they change.
    private static (string?, DateTime?) firstRun;
    private static (string?, List<OffersPackageId>?) bought;

    public static OfferCalendar OfPlayer() => new(
        Clock.UtcNow,
        WorldJson.Load("DateFirstRun", ref firstRun) ?? Clock.UtcNow,
        (IReadOnlyList<OffersPackageId>?)WorldJson.Load("OneTimeOffersPurchased", ref bought) ?? []);

    public IEnumerable<OffersShopPackageDefine> CurrentOffers() => Records.ShopPackages.GetDefines(ShopPackageId.Offers)
        .OfType<OffersShopPackageDefine>()
        .Where(offer => offer.OffersPackageId != OffersPackageId.Basis && IsOnSale(offer));

    public bool IsOnSale(OffersShopPackageDefine offer) =>
        !Bought.Contains(offer.OffersPackageId)
        && IsInWindow(offer)
        && !(ReadDate(offer.ValidFromDate) >= Now)
        && !(ReadDate(offer.ValidToDate)?.AddDays(1) <= Now);

    /// <summary>Null for an offer without an end.</summary>
    public DateTime? EndOf(OffersShopPackageDefine offer) =>
        ReadDate(offer.ValidToDate)?.AddDays(1) ?? (offer.ValidOnlyForDaysAfterFirstLaunch > 0 ? WindowEnd(offer) : null);

    /// <summary>The end of the first window after the first start, and once that has passed, of the second.</summary>
    public DateTime WindowEnd(OffersShopPackageDefine offer)
    {
        var firstEnd = FirstRun.AddDays(offer.ValidOnlyForDaysAfterFirstLaunch);
        return firstEnd >= Now ? firstEnd : firstEnd.AddDays(offer.DaysUntilSecondOffer + offer.ValidForDaysAfterSecondOffer);
    }

    /// <summary>
    /// Day, month and year between two full stops, each a whole number as written: "24.12.21" is the year 21. Null for a
    /// text of any other form, and for parts that are no numbers or no day of the calendar.
    /// </summary>
    public static DateTime? ReadDate(string? text)
    {
        var parts = text?.Split('.');
        if (parts is not { Length: 3 }
            || !int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var day)
            || !int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var month)
            || !int.TryParse(parts[2].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var year)
            || !DateOnly.TryParseExact($"{year:D4}-{month:D2}-{day:D2}", "yyyy-MM-dd", CultureInfo.InvariantCulture, default, out var date))
            return null;

        return date.ToDateTime(TimeOnly.MinValue, DateTimeKind.Utc);
    }

    /// <summary>Whether the offer's first or second window after the first start runs now; true for an offer without one.</summary>
    public bool IsInWindow(OffersShopPackageDefine offer)
    {
        var firstEnd = FirstRun.AddDays(offer.ValidOnlyForDaysAfterFirstLaunch);
        if (offer.ValidOnlyForDaysAfterFirstLaunch <= 0 || Now <= firstEnd) return true;

        return offer.DaysUntilSecondOffer != 0 && firstEnd.AddDays(offer.DaysUntilSecondOffer) <= Now && Now <= WindowEnd(offer);
    }
}
