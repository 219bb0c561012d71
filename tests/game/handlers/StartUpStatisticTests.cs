/*
 * Drives AppPreferenceHandler.SendStartUpStatistic and checks what reaches the static
 * LoggingSubModul.EventLogged event. The first class seeds a running game's save, moves
 * LastTimeStartupLogs back before each call and compares the collected records as flat strings.
 * The second calls a handler built by hand, with no game behind it, and only counts. Both
 * subscribe before sending and unsubscribe afterwards, since a static event would keep calling
 * their listeners.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Modules.Backend;
using Morvale.Tests.FrameworkTests;
using Morvale.Tools;
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Tests.HandlerTests;

/// <summary>The statistic a start or a resume writes to the event log.</summary>
public sealed class StartUpStatisticTests
{
    [Fact]
    public void TheStartUpStatisticListsTheInventoryAndLevelsAtMostEveryFiveMinutes() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var (player, preferences) = (AppInstance.PlayerHandler, AppInstance.AppPreferenceHandler);
        var saved = player.LocalPlayer;
        saved.Inventory.VirtualCurrencies.Clear();
        saved.Inventory.PowerUps.Clear();
        player.GetVirtualCurrency(VirtualCurrencyId.DecorationQuestBits).Amount = 7;
        player.GetVirtualCurrency(VirtualCurrencyId.MainQuestBits).Amount = 3;
        // Basis holds 9 here, yet the expected records have no entry for it.
        saved.Inventory.VirtualCurrencies.Add(new() { Id = VirtualCurrencyId.Basis, Amount = 9 });
        player.AddPowerUp(PowerUpId.Explosion, 2);
        saved.CompletedSolitaires.Clear();
        // Twelve solitaires have quest type 2 and four have type 1. Each logged level is its count
        // plus one, 12 + 1 = 13 main and 4 + 1 = 5 deco, and the combined level is their sum, 18.
        saved.CompletedSolitaires.AddRange(
            Enumerable.Range(1, 16).Select(id => new Solitaire { Id = id, QuestTypeId = id <= 12 ? 2 : 1 }));
        saved.ChapterId = -1;
        var records = new List<string>();
        LoggingSubModul.EventLogged += Write;

        // Only the first pass sends: 300 seconds is just old enough, 0 and 299 are too recent. A
        // bar closes each pass, so a send in a later pass would show between the bars.
        foreach (int secondsAgo in new[] { 300, 0, 299 })
        {
            preferences.AppPreference.LastTimeStartupLogs = Clock.UtcNow.AddSeconds(-secondsAgo);
            preferences.SendStartUpStatistic();
            records.Add("|");
        }

        // A refused call leaves the stamp as the last pass set it.
        Assert.Equal(Clock.UtcNow.AddSeconds(-299), preferences.AppPreference.LastTimeStartupLogs);

        // A chapter of the data is named by its entry's name, even when the entry has none.
        AppInstance.GameHandler.Game.Chapters.Entries.Add(new ChapterEntry { Id = 99 });
        saved.ChapterId = 99;
        preferences.AppPreference.LastTimeStartupLogs = Clock.UtcNow.AddSeconds(-300);
        preferences.SendStartUpStatistic();

        LoggingSubModul.EventLogged -= Write;
        Assert.Equal(
            [
                "DecoBits OnStart Currency DecoBits 0 7 0 1 0", "MainBits OnStart Currency MainBits 0 3 0 1 0",
                "MagicWand OnStart PowerUp MagicWand 0 2 0 1 0", "MainLevel OnStart Level MainLevel 0 13 0 1 0",
                "DecoLevel OnStart Level DecoLevel 0 5 0 1 0", "CombinedLevel OnStart Level CombinedLevel 0 18 0 1 0",
                "Startup OnStart Chapter Startup 0 1 0 1 0", "|", "|", "|",
            ],
            records[..10]);
        // The missing name leaves text and item empty, hence the leading and the double space.
        Assert.Equal(" OnStart Chapter  0 1 0 1 0", records[^1]);

        void Write(LogData log) => records.Add(
            $"{log.Text} {log.Action} {log.Target} {log.Item} {log.Currency} {log.Value} {log.Money} {log.StatRelevant} {log.UserLevel}");
    });
}

/// <summary>The statistic in an app that has none of the game's handlers.</summary>
public sealed class StartUpStatisticWithoutTheGameTests : FrameworkTest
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

        // The stamp moves to now even though no record was sent.
        Assert.Equal((0, Clock.UtcNow), (records, preferences.AppPreference.LastTimeStartupLogs));
    }
}
