using Morvale.Game;
using Morvale.Modules.Backend;
using Morvale.Tests.FrameworkTests;

namespace Morvale.Tests.HandlerTests;

/// <summary>The statistic in an app that has none of the game's handlers.</summary>
public sealed class StartUpStatisticTests : FrameworkTest
{
    [Fact]
    public void WithoutTheGamesHandlersTheStatisticIsStampedAndSendsNothing()
    {
        Launch();
        var preferences = new AppPreferenceHandler();
        var records = 0;
        void Count(LogData log) => records++;
        LoggingSubModul.EventLogged += Count;
        try
        {
            preferences.SendStartUpStatistic();
        }
        finally
        {
            LoggingSubModul.EventLogged -= Count;
        }

        Assert.Equal((0, Clock.UtcNow), (records, preferences.AppPreference.LastTimeStartupLogs));
    }
}
