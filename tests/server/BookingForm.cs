/*
 * Turns one purchase into the form fields a booking request carries, with a hash over the prefix,
 * the secret and the purchase's values.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Morvale.Tests.ServerTests;

/// <summary>The form with which a game books a purchase, signed as the game signs it.</summary>
public sealed record BookingForm(string User, string PackageId, string ReceiptId, string Receipt, string Secret)
{
    [SuppressMessage("Security", "CA5351", Justification = "It signs as the payment provider does, in MD5, which the wire asks for.")]
    public Dictionary<string, string> Fields(string signaturePrefix)
    {
        // The literal holds the same characters as the game, country, server and payMethod below
        // (136, de, 1, 71), so they change together. Receipt is not hashed.
        var signed = $"{signaturePrefix}{Secret}{User}136de171{PackageId}{ReceiptId}";
        return new Dictionary<string, string>
        {
            ["user"] = User,
            ["game"] = "136",
            ["server"] = "1",
            ["hash"] = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(signed))),
            ["receipt_id"] = ReceiptId,
            ["request"] = Receipt,
            ["country"] = "de",
            ["packageId"] = PackageId,
            ["payMethod"] = "71",
        };
    }
}
