namespace Morvale.Game.Data;

/// <summary>How the game reaches the payment server.</summary>
public static class PaymentConstant
{
    public const int GameId = 136;
    public const int ServerId = 1;

    public static string LiveURL => Settings.PaymentUrl;

    public static string TestURL => Settings.TestPaymentUrl;
}
