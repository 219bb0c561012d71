namespace Morvale.Engine;

/// <summary>The platform's analytics, told of every store transaction that has been confirmed.</summary>
public interface IAnalyticsService
{
    void SetUserId(string userId);

    void Transaction(string productId, decimal price, string currencyCode);
}
