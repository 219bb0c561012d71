namespace Morvale.Engine;

/// <summary>A confirmed store transaction, as the <see cref="IAnalyticsService"/> hears of it.</summary>
public sealed record AnalyticsTransaction(string ProductId, decimal Price, string CurrencyCode);
