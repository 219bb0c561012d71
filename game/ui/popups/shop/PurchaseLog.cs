using Morvale.Modules.Backend;

namespace Morvale.Game.UI;

/// <summary>Writes the event log's rows about purchases; a failure to log never stops a grant.</summary>
internal static class PurchaseLog
{
    public static void Bought(string productId, string target, int money = 0) =>
        Send(productId, "BoughtPackage", target, 1, money);

    public static void Spent(VirtualCurrency price, string target) => Send(price.Id.ToString(), "Spend", target, price.Amount);

    public static void Received(string item, string target, int amount) => Send(item, "Receive", target, amount);

    public static void Reversed(string item, string target, int value) => Send(item, "Storno", target, value);

    /// <summary>A record whose text differs from its item.</summary>
    public static void Record(string text, string action, string target, string item, int value) =>
        Send(item, action, target, value, text: text);

    private static void Send(string item, string action, string target, int value, int money = 0, string? text = null)
    {
        try
        {
            LoggingSubModul.LogEvent(text ?? item, action, target, item, value: value, money: money);
        }
        catch (Exception problem)
        {
            Log.Warning($"A purchase was not logged: {problem.Message}");
        }
    }
}
