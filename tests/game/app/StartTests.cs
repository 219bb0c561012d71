using Morvale.Game;
using Morvale.Tools;

namespace Morvale.Tests.AppTests;

public sealed class StartTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFirstStartReachesThePark(bool offline) => Scenario.Run(new DriverOptions { Offline = offline }, game =>
    {
        game.WaitForPark();
        Assert.Equal(Morvale.Game.Data.WorldId.Maerchen, Morvale.Game.Worlds.WorldManager.CurrentWorld);
    });
}
