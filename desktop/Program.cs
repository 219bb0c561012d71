/*
 * Turns the arguments into a game and an exit code: 0 after help or play, 2 for a faulty command
 * line, 1 for a failed start or data folder.
 */
using Morvale.Desktop;

const int Failed = 1;
const int BadUsage = 2;

ProcessMemory.MapLargeBlocks();
try
{
    if (CommandLine.AsksForHelp(args))
    {
        Console.WriteLine(CommandLine.Help);
        return 0;
    }

    DesktopGame.Play(CommandLine.Parse(args));
    // Play has disposed its host by now, so the data folder is closed before the new process opens
    // it.
    if (AppInfo.IsRestartRequested) Restart.Run(args);
    return 0;
}
catch (CommandLineException problem)
{
    Console.Error.WriteLine($"{problem.Message} See --help.");
    return BadUsage;
}
catch (Exception problem) when (problem is StartupException or DataFolderException)
{
    Console.Error.WriteLine(problem.Message.ReplaceLineEndings(" "));
    return Failed;
}
