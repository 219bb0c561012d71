/*
 * Checks how a web request ends, with and without a reply, while a Wire takes the place of the
 * network and the test's clock that of real time. A request is sent, Network.WhenIdle waits for
 * its work to finish, and only the next Step makes the result visible to the game.
 */
using Morvale.Tests.BackendTests;

namespace Morvale.Tests.EngineTests;

public sealed class WebRequestTests : EngineTest
{
    private const string Url = "http://127.0.0.1:9/route";

    private readonly Wire wire = new();

    public WebRequestTests() => (Network.Transport, Network.TimeLimitClock) = (wire, Time);

    public override void Dispose()
    {
        // Reset comes first, so that Network no longer uses the wire when it is disposed.
        Network.Reset();
        wire.Dispose();
        base.Dispose();
    }

    [Fact]
    public async Task AnErrorStatusKeepsItsBodyAndIsSeenFromTheNextFrameOn()
    {
        wire.Answer(Url, "why", 404);
        using var request = WebRequest.Get(Url).Send();
        await Network.WhenIdle();
        // The reply has arrived, but a request must not change its state in the middle of a frame.
        Assert.False(request.IsDone);

        Step();
        Assert.True(
            request is { IsDone: true, IsHttpError: true, IsNetworkError: false, Status: 404, Text: "why", Error: not null });
    }

    [Theory]
    [InlineData("time limit")]
    [InlineData("abort")]
    [InlineData("offline")]
    [InlineData("bad address")]
    public async Task ARequestWithoutAReplyEndsAsANetworkError(string cause)
    {
        // The wire holds the answer back, so only the tested cause can end the request.
        wire.Stall(Url);
        Network.IsReachable = cause != "offline";
        using var request = WebRequest.Get(cause == "bad address" ? "no address" : Url).Send();
        if (cause == "time limit")
            Time.Advance(TimeSpan.FromSeconds(request.TimeLimit));
        if (cause == "abort")
            request.Abort();

        await Network.WhenIdle();
        Step();
        Assert.True(request is { IsDone: true, IsNetworkError: true, IsHttpError: false });
        // Only the time limit sets IsTimedOut; the other causes are told apart from it by this
        // alone.
        Assert.Equal(cause == "time limit", request.IsTimedOut);
    }
}
