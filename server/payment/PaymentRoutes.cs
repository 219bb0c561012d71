using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using Microsoft.AspNetCore.WebUtilities;

namespace Morvale.Server;

/// <summary>The store's catalogue and the booking of purchases. No money is involved.</summary>
internal sealed class PaymentRoutes(Backend backend)
{
    private static readonly string[] SignedFields = ["user", "game", "country", "server", "payMethod", "packageId", "receipt_id"];

    private readonly List<PayPackage> packages = backend.Content.Read<List<PayPackage>>("server/packages.json");

    public void Map(IEndpointRouteBuilder routes, GameApi api)
    {
        api.Get("api/payment/mobilepackages", () => new { Packages = packages });
        api.Get("api/payment/payitems", () => new { Items = Array.Empty<object>() });
        api.Get("api/payment/payevents", () => new { Events = Array.Empty<object>() });
        routes.MapPost("mobile", async http =>
        {
            using var body = await RequestBody.ReadAsync(http.Request, backend.Limits.SmallBodyBytes);
            var form = QueryHelpers.ParseQuery(Encoding.UTF8.GetString(body.Bytes.Span));
            var verdict = await backend.Database.TransactAsync("booking", () => Book(name => form.GetValueOrDefault(name).ToString()));
            await Json.SendAsync(http, Json.WriteAsDeclared(verdict));
        }).WithMetadata(Outage.Needed);
    }

    private Verdict Book(Func<string, string> field)
    {
        if (!Secrets.Match(field("hash"), Signature(field)))
        {
            return Refused("P-M-2", "The signature is wrong.");
        }

        var player = long.TryParse(field("user"), out var id) ? backend.Accounts.FindByPaymentId(id) : null;
        var package = packages.Find(package => package.PackageName == field("packageId"));
        var (receipt, receiptId) = (field("request"), field("receipt_id"));
        if (player is not { Computer: false } || package == null || receipt == "" || receiptId == "")
        {
            return Refused("P-M-4", "The player, the package or the receipt is unknown.");
        }

        // The signature covers the receipt id and not the receipt, so a receipt id books one receipt and no other.
        var payments = backend.Payments;
        var isNewForm = payments.Claim(receiptId);
        if (isNewForm && payments.Book(player, package, receipt) is { } booked)
        {
            payments.Bind(receiptId, booked);
            return new Verdict("OK");
        }

        var earlier = payments.FindByReceipt(receipt);

        // A game repeats a booking whose answer it never got, and still has to hand out the goods.
        var isRepeat = earlier is { Reversed: false } && earlier.AccountId == player.Id && earlier.Package == package.PackageName
            && (isNewForm || payments.FindByReceiptId(receiptId)?.Id == earlier.Id);
        if (isRepeat && isNewForm)
        {
            payments.Bind(receiptId, earlier!);
        }

        return isRepeat ? new Verdict("PAID") : Refused("P-M-1", "The receipt has been used already.");
    }

    [SuppressMessage("Security", "CA5351", Justification = "The payment provider signs its booking forms with MD5: the wire asks for it.")]
    private string Signature(Func<string, string> field)
    {
        var text = backend.Settings.PaymentSignaturePrefix + backend.Settings.PaymentSecretKey
            + string.Concat(SignedFields.Select(field));
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }

    private static Verdict Refused(string code, string message) => new("ERROR", code, message);

    private sealed record Verdict(string Result, string ErrorCode = "", string Message = "");
}
