/*
 * Runs the keep-player command on a folder that does not exist yet and checks that the save, the
 * player's identity and the server's database are there with content.
 */
using Morvale.Modules.Backend;
using Morvale.Server;

namespace Morvale.Tests.ToolTests;

/// <summary>The returning player's folder that the published game is measured on, as the desktop program starts on it.</summary>
public sealed class KeepPlayerTests : IDisposable
{
    private readonly DirectoryInfo parent = Directory.CreateTempSubdirectory("morvale-keep-");

    public void Dispose() => parent.Delete(recursive: true);

    [Fact]
    public void TheFolderHoldsThePlayersSaveAndTheBuiltInServersDatabase()
    {
        var folder = Path.Combine(parent.FullName, "player");
        var (code, said) = CommandOutput.Run($"keep-player {folder}");

        Assert.True(code == 0, $"keep-player ended with {code}, and said:\n{said}");
        foreach (var file in new[] { LocalSaveFile.FileName, PlayerIdentity.FileName, Path.Combine("server", SqliteStore.FileName) })
        {
            // A leading slash would make Path.Combine drop the folder and look at the root of the
            // disk, hence the trim.
            Assert.True(new FileInfo(Path.Combine(folder, file.TrimStart('/'))).Length > 0, $"{file} is missing or empty");
        }
    }
}
