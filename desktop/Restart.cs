using System.Diagnostics;
using System.Reflection;

namespace Morvale.Desktop;

/// <summary>Starts the program again with the options that it was given, after it has ended and saved.</summary>
internal static class Restart
{
    /// <summary>A language chosen in the game replaces the one of the command line, which therefore is left out.</summary>
    public static void Run(string[] args)
    {
        var kept = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--language") i++;
            else kept.Add(args[i]);
        }

        // Started through the dotnet host, the program is its assembly.
        var program = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is unknown.");
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        kept.ForEach(start.ArgumentList.Add);
        using var _ = Process.Start(start);
    }
}
