using Morvale.Game;
using Morvale.Tests.FrameworkTests;
using Rigset;

namespace Morvale.Tests.AppTests;

public sealed class AppInstanceTests : FrameworkTest
{
    // Without an app the game's app is none, and an app of another class is no game's app.
    [Fact]
    public void TheGamesAppIsNoneWhenTheProjectNamesNoApp()
    {
        WriteProject("");
        Assert.Null(MorvaleSolitaireApp.AppInstance);
        Assert.Contains("File is undefined", TakeErrors()[0]);
    }

    [Fact]
    public void AnotherKindOfAppIsNoGamesApp() => Assert.Throws<InvalidCastException>(() => MorvaleSolitaireApp.AppInstance);
}
