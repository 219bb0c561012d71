using Rigset;
using static System.FormattableString;

namespace Morvale.Modules.Payment;

/// <summary>The signed form that asks the payment server to book a transaction.</summary>
internal static class BookingForm
{
    private const string Country = "de";

    public static KeyValuePair<string, string>[] BuildParams(PaymentModule module, Product product)
    {
        var (user, game) = (Invariant($"{module.PlayerId}"), Invariant($"{module.GameId}"));
        var (server, method) = (Invariant($"{module.ServerId}"), Invariant($"{module.PaymentMethod}"));
        var receiptId = CryptoHelper.GetRandomString(16);
        var signed = string.Concat(
            Settings.PaymentSignaturePrefix,
            PaymentModule.SecretKey,
            user,
            game,
            Country,
            server,
            method,
            product.Id,
            receiptId);
        var hasOldNames = module.ServerUrl.Contains("mobilepay.php");
        return
        [
            new("user", user),
            new("game", game),
            new("server", server),
            new("hash", CryptoHelper.CreateMD5(signed)),
            new("receipt_id", receiptId),
            new("request", product.Receipt),
            new(hasOldNames ? "land" : "country", Country),
            new(hasOldNames ? "packid" : "packageId", product.Id),
            new(hasOldNames ? "payart" : "payMethod", method),
        ];
    }

    /// <summary>The body that the form is sent as, for reading in a log.</summary>
    public static string FormToString(IEnumerable<KeyValuePair<string, string>> form) =>
        System.Text.Encoding.ASCII.GetString(WebRequest.EncodeForm(form));
}
