using System.Globalization;
using Morvale.Modules.FullscreenPopups;

namespace Morvale.Tests.NewsTests;

/// <summary>What a news request tells of its reply, in the order it tells it.</summary>
public sealed class NewsRequestTests
{
    [Theory]
    [InlineData(503, "", new[] { "online False", "failed 503 none" })]
    [InlineData(502, "", new[] { "online False", "failed 502 none" })]
    [InlineData(404, "", new[] { "failed 404 none" })]
    [InlineData(0, "", new[] { "failed 0 none" })]
    [InlineData(400, """{ "Error": { "Message": "bad key", "IntCode": 7 } }""", new[] { "failed 400 bad key" })]
    [InlineData(500, "<html>", new[] { "failed 500 none" })]
    public void AFailureTellsTheStatusAndTheServersReason(int code, string body, string[] expected)
    {
        var (request, told) = Watch();
        request.OnFail(code, body);

        Assert.Equal(expected, told);
    }

    [Theory]
    [InlineData(false, new[] { "online True", "time 2030-01-07 12:00", "maintenance True", "blocked False", "success" })]
    [InlineData(true, new[] { "online True", "time 2030-01-07 12:00", "maintenance True", "blocked False", "reload", "success" })]
    public void ASuccessTellsTheServersStateBeforeItself(bool forcedReload, string[] expected)
    {
        var (request, told) = Watch();
        request.OnSuccess(200, $$"""{ "Time": "2030-01-07 12:00:00", "Maintenance": true, "ForcedReload": {{(forcedReload ? "true" : "false")}} }""");

        Assert.Equal(expected, told);
        Assert.True(request.ResponseData!.Maintenance);
    }

    [Fact]
    public void TheAddressesCarryTheKeyAndLanguageInTheirVersion()
    {
        Assert.Equal("api/popup/fullscreen/time?lang=DE&apiKey=k1&apiVersion=v2$k1DE", new FullscreenRequest("k1", "DE").CombineUrl());
        Assert.Equal(
            "api/popup/fullscreen/list?lang=FR&apiKey=k1&apiVersion=v2$k1FR1700",
            new FullscreenListRequest("k1", "FR", "1700").CombineUrl());
    }

    private static (FullscreenRequest Request, List<string> Told) Watch()
    {
        var request = new FullscreenRequest("key", "EN");
        var told = new List<string>();
        request.EventOnlineStatusUpdate += isOnline => told.Add($"online {isOnline}");
        request.EventServerTimeUpdate += time => told.Add("time " + time.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
        request.EventMaintenanceUpdate += isOn => told.Add($"maintenance {isOn}");
        request.EventBlocked += isBlocked => told.Add($"blocked {isBlocked}");
        request.EventForceReload += () => told.Add("reload");
        request.EventRequestSuccess += _ => told.Add("success");
        request.EventRequestFailed += (_, code, error) => told.Add($"failed {code} {error?.Error?.Message ?? "none"}");
        return (request, told);
    }
}
