/*
 * Fills the server's 16 megabyte disk in the second of two runs and checks, over two waits of 130
 * seconds, that the notice comes once and the local save still gets a newer write time.
 */
using Morvale.Tests.ServerTests;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

public sealed class FullServerDiskTests
{
    /// <summary>The built-in server's disk fills up while the player plays: the game tells it once and saves on.</summary>
    [SmallDiskFact]
    public void APlayerIsToldOnceThatTheCloudCannotSaveAndKeepsThePark()
    {
        using var installation = new Installation();
        using var disk = new SmallDisk(megabytes: 16, at: Path.Combine(installation.Options.Folder, "server"));
        var save = Path.Combine(installation.Options.Folder, "players", installation.Options.Player, "game.dat");
        var (server, before, after) = (disk.Folder, 0L, 0L);
        installation.Run(game =>
        {
            game.StartFrom(new PreparedSave { Chapter = 2, Levels = 3 });
            game.WaitForQuiet();
        });
        installation.Run(game =>
        {
            game.Log.Allow("is full");
            game.WaitForPark();
            game.WaitForQuiet();
            SmallDisk.Fill(server);
            // Read only after the disk is full, so a newer time later on proves a save made while
            // the server had no room.
            before = File.GetLastWriteTimeUtc(save).Ticks;
            game.StepSeconds(130);
            game.WaitUntil(() => game.Shows("the server's disk is full"), "the notice");
            game.ClosePopup();
            // As long as the first wait, which brought the notice, so a notice that repeats would
            // show by now.
            game.StepSeconds(130);
            Assert.False(game.Shows("the server's disk is full"));
            after = File.GetLastWriteTimeUtc(save).Ticks;
        });

        Assert.True(after > before, $"The local save was last written at {before} and then at {after}.");
    }
}
