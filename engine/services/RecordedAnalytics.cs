namespace Morvale.Engine;

/// <summary>Analytics that only remember what they are told; nothing leaves the machine.</summary>
public sealed class RecordedAnalytics : IAnalyticsService
{
    public string? UserId { get; private set; }

    public List<AnalyticsTransaction> Transactions { get; } = [];

    public void SetUserId(string userId) => UserId = userId;

    public void Transaction(string productId, decimal price, string currencyCode) =>
        Transactions.Add(new AnalyticsTransaction(productId, price, currencyCode));
}
