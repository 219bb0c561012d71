/*
 * Checks how the game meets two storage failures: a disk that refuses the downloaded assets, and a
 * server database damaged between runs. The first test wraps the data folder in FullFor, which
 * passes on all calls but writes below one folder. The second runs a single Installation three
 * times, so that each run finds what the one before left on disk.
 */
using Morvale.Game.Quests;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

public sealed class FullDiskTests
{
    [Fact]
    public void AFullDiskWhileTheParkDownloadsIsNoServerFault() => Scenario.Run(game =>
    {
        DataFolder.Intercept(files => new FullFor("Assets/", files));
        game.Log.Allow("The asset bundles cannot be stored");

        game.WaitUntil(() => game.Shows("the disk is full"), "the message about the disk");
        Assert.False(game.Shows("server"));
    });

    [Fact]
    public void APlayerWhoseServerLostItsRecordsIsToldOnce()
    {
        using var installation = new Installation();
        installation.Run(game => game.StartFrom(new PreparedSave()));
        var database = Path.Combine(installation.Options.Folder, "server", "server.db");
        // Done between runs; SQLite can keep recent commits in the -wal file, so that is damaged
        // too.
        RepairSteps.Damage(database, database + "-wal");

        installation.Run(game =>
        {
            game.WaitForPark();
            game.CloseTheRepairNotice();
        });
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(database)!, "server.db.damaged-*"));
        installation.Run(game =>
        {
            game.WaitForPark();
            // The check below is for an absence, so the game must settle first.
            game.WaitForQuiet();
            Assert.False(game.Shows("were damaged"));
        });
    }

    /// <summary>Refuses to write below one folder, as a full disk does.</summary>
    private sealed class FullFor(string folder, IFileSystem files) : IFileSystem
    {
        public bool Exists(string name) => files.Exists(name);

        public byte[] Read(string name) => files.Read(name);

        /// <summary>
        /// This parameter hides the constructor's folder, so the folder asked for is listed.
        /// </summary>
        public IReadOnlyList<string> List(string folder) => files.List(folder);

        public void Write(string name, byte[] content)
        {
            // With "Assets/", a write to "Assets/a" throws, while one to "Other/a" goes through.
            if (name.StartsWith(folder, StringComparison.Ordinal))
                throw new IOException("No space left on device", 28);
            files.Write(name, content);
        }

        public void Flush(string name) => files.Flush(name);

        public void Move(string name, string newName) => files.Move(name, newName);

        public void FlushFolder(string folder) => files.FlushFolder(folder);

        public void Delete(string name) => files.Delete(name);
    }
}
