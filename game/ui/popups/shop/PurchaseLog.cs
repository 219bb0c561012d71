using Morvale.Modules.Backend;

namespace Morvale.Game.UI;

/// <summary>The event log's rows of payments, grants, power-ups used, developers' gifts, support's parcels and the social network; a failed row stops none.</summary>
internal static class PurchaseLog
{
    public static void Bought(string productId, string target, int money = 0) =>
        Send(productId, "BoughtPackage", target, 1, money);

    public static void Spent(VirtualCurrency price, string target) => Send(price.Id.ToString(), "Spend", target, price.Amount);

    public static void Received(string item, string target, int amount) => Send(item, "Receive", target, amount);

    public static void Reversed(string item, string target, int value) => Send(item, "Storno", target, value);

    /// <summary>A row whose text differs from its item, such as the currency paid for a pet.</summary>
    public static void Row(string text, string action, string target, string item, int value) =>
        Send(text, action, target, item, value, 0);

    private static void Send(string item, string action, string target, int value, int money = 0) =>
        Send(item, action, target, item, value, money);

    private static void Send(string text, string action, string target, string item, int value, int money)
    {
        try
        {
            LoggingSubModul.LogEvent(text, action, target, item, value: value, money: money);
        }
        catch (Exception)
        {
            // The record is the backend's business; the purchase goes on without it, and says nothing of it.
        }
    }
}
