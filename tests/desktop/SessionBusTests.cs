using Morvale.Desktop;

namespace Morvale.Tests.DesktopTests;

public sealed class SessionBusTests
{
    [Theory]
    [InlineData(null, null, false, true)]                                     // a virtual screen, a bare X server
    [InlineData("", "/run/user/1000", false, true)]                           // a runtime folder without a bus in it
    [InlineData(null, "/run/user/1000", true, false)]                         // the user's bus, at its usual place
    [InlineData("unix:path=/run/user/1000/bus", null, false, false)]          // a session that names its bus
    [InlineData("unix:abstract=/tmp/dbus-Xk2", "/run/user/1000", false, false)]
    public void OnlyASessionWithoutABusIsKeptFromStartingOne(string? address, string? runtimeFolder, bool hasSocket, bool isMissing) =>
        Assert.Equal(isMissing, SessionBus.IsMissing(address, runtimeFolder, path => hasSocket && path == "/run/user/1000/bus"));

    [Theory]
    [InlineData(true, "disabled:")]
    [InlineData(false, null)]
    public void SdlsStartFindsNoBusOnlyWhereThereIsNoneAndTheEnvironmentStaysAsItWas(bool isMissing, string? seenInside)
    {
        var before = SessionBus.NativeValue(SessionBus.Variable);

        var seen = SessionBus.StartWithout(isMissing, () => SessionBus.NativeValue(SessionBus.Variable));

        Assert.Equal(seenInside ?? before, seen);
        Assert.Equal(before, SessionBus.NativeValue(SessionBus.Variable));
    }
}
