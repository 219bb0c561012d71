/*
 * Has StartBench make a returning player and copies that player's data folder, with its
 * subfolders, to DIR. The installation is disposed only when Run returns, so it is still held
 * during the copy.
 */
namespace Morvale.Tools;

public sealed class KeepPlayerCommand : ICommand
{
    public string Name => "keep-player";
    public string Usage => "DIR [--in-park]";
    public string Summary =>
        "Makes the bench's returning player and copies the data folder to DIR; with --in-park, the one whose game opens in the park.";

    public int Run(Arguments arguments)
    {
        var (opensInPark, target) = (arguments.Flag("--in-park"), arguments.Word("DIR"));
        arguments.End();
        using var installation = StartBench.ReturningPlayer(out var dataFolder, opensInPark);
        Copy(new DirectoryInfo(dataFolder), target);
        return 0;
    }

    private static void Copy(DirectoryInfo from, string to)
    {
        Directory.CreateDirectory(to);
        // CopyTo does not overwrite: it throws if DIR already holds a file of that name.
        foreach (var file in from.GetFiles()) file.CopyTo(Path.Combine(to, file.Name));
        foreach (var folder in from.GetDirectories()) Copy(folder, Path.Combine(to, folder.Name));
    }
}
