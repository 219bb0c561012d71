/*
 * Books purchases on a test server and checks the catalogue they come from. The booking test is
 * one sequence: each answer depends on the state left by the calls before it, so its lines can't
 * be reordered. Book fills and sends the form for each step.
 */
using System.Text.Json.Nodes;

namespace Morvale.Tests.ServerTests;

public class BookingTests : ServerTest
{
    [StoreFact]
    public async Task A_receipt_is_booked_once_and_can_be_reversed_once()
    {
        var (player, thief) = (await NewPlayer(), await NewPlayer());
        var package = (await Get("api/payment/mobilepackages")).List("packages")[1];
        var name = package.Text("packageName");

        Assert.Equal("ERROR", (await Book(player, name, secret: "guessed")).Text("Result"));
        Assert.Equal("ERROR", (await Book(player, "unknown")).Text("Result"));
        Assert.Equal("OK", (await Book(player, name)).Text("Result"));
        // The same player repeating the receipt hears PAID, another player P-M-1; after the
        // reversal the first player gets P-M-1 too.
        Assert.Equal("PAID", (await Book(player, name)).Text("Result"));
        Assert.Equal("P-M-1", (await Book(thief, name)).Text("ErrorCode"));

        var id = Assert.Single(Server.Operate("payments", player.Id).Split('\n')).Split(' ')[0];
        Server.Operate("reverse", id);
        Assert.Throws<ArgumentException>(() => Server.Operate("reverse", id));
        var reversal = Assert.Single(await Pending(player, "payment_coins_received"))["payment"]!;
        // A reversal takes back the whole bonus as negative coins: a bonus of 500 would arrive as
        // -500.
        Assert.Equal((name, -package.Number("bonus")), (reversal.Text("package"), reversal.Number("coins")));
        Assert.Equal("P-M-1", (await Book(player, name)).Text("ErrorCode"));
    }

    [StoreFact]
    public async Task The_catalogue_keeps_to_what_the_shop_takes_for_granted()
    {
        var packages = (await Get("api/payment/mobilepackages")).List("packages");

        Assert.True((await Get("api/game/info")).Flag("alreadyCalculated"));
        Assert.Distinct(packages.Select(package => package.Text("packageName")));
        Assert.Single(packages, package => package.Text("packageName").Contains("safe"));
        Assert.All(packages, package => Assert.InRange(package.Number("base"), 1, package.Number("bonus")));
        Assert.All(
            packages.OrderByDescending(package => package.Number("bonus")).Take(2),
            shining => Assert.Matches(@"\.t\d+$", shining.Text("packageName")));
    }

    private async Task<JsonNode> Book(TestPlayer player, string packageId, string? secret = null)
    {
        // Every call has a fresh 16-character receipt id but the same receipt text, so a repeat
        // can't be recognised by its id.
        var form = await FormFor(player, """{"transaction":"a & b"}""", receiptId: Guid.NewGuid().ToString("N")[..16]);
        return await Book(form with { PackageId = packageId, Secret = secret ?? Setting("paymentSecretKey") });
    }
}
