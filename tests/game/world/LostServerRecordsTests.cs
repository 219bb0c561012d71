using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Quests;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

public sealed class LostServerRecordsTests
{
    /// <summary>
    /// The built-in server's database and its copy both damaged: the game brings the account back from its own save, so
    /// that what the player held is there after a restart, and in the cloud too, as a start without the local save shows.
    /// </summary>
    [Fact]
    public void APlayerWhoseServerLostItsRecordsAndTheirCopyKeepsEverything()
    {
        using var installation = new Installation();
        var (before, after, fromTheCloud) = ("", "", "");
        installation.Run(game =>
        {
            game.StartFrom(new PreparedSave
            {
                Chapter = 2,
                Levels = 4,
                Quests = [1, 2],
                Currencies = { [VirtualCurrencyId.VeduvOzud] = 4321, [VirtualCurrencyId.DiamondBits] = 77 },
            });
            game.WaitForQuiet();
            before = Holdings();
        });
        var server = Path.Combine(installation.Options.Folder, "server");
        Assert.True(File.Exists(Path.Combine(server, "server.backup.db")));
        RepairSteps.Damage([.. new[] { "server.db", "server.db-wal", "server.backup.db" }.Select(name => Path.Combine(server, name))]);

        installation.Run(game =>
        {
            game.Log.Allow("ERROR 29");
            game.WaitForPark();
            game.CloseTheRepairNotice();
            game.WaitForQuiet();
            after = Holdings();
        });
        var save = Path.Combine(installation.Options.Folder, "players", installation.Options.Player, "game.dat");
        Assert.True(File.Exists(save));
        File.Delete(save);
        installation.Run(game =>
        {
            game.WaitForPark();
            game.WaitForQuiet();
            fromTheCloud = Holdings();
        });

        Assert.Equal(before, after);
        Assert.Equal(before, fromTheCloud);
        Assert.Single(Directory.GetFiles(server, "server.backup.db.damaged-*"));
    }

    /// <summary>Every currency, level and quest that the player holds.</summary>
    private static string Holdings()
    {
        var player = MorvaleSolitaireApp.AppInstance.PlayerHandler;
        var currencies = Enum.GetValues<VirtualCurrencyId>().Select(currency => $"{currency}={player.GetVirtualCurrencyAmount(currency)}");
        var levels = player.LocalPlayer.CompletedSolitaires.Select(level => level.Id).Order();
        var quests = player.LocalPlayer.CompletedQuests.Select(quest => $"{quest.ChapterId}.{quest.Id}").Order();
        return $"{string.Join(' ', currencies)} | levels {string.Join(',', levels)} | quests {string.Join(',', quests)}";
    }
}
