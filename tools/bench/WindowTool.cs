using System.ComponentModel;
using System.Diagnostics;

namespace Morvale.Tools;

/// <summary>Does to a window on the display what a desktop does, such as hiding it, through xdotool.</summary>
internal static class WindowTool
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Runs xdotool with the arguments, and answers what it printed.</summary>
    /// <exception cref="DriverException">xdotool is missing, or failed.</exception>
    public static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception)
        {
            throw new DriverException("xdotool is missing: the bench needs it to hide the game's window.");
        }

        using (process)
        {
            // It says a line or two, too little to fill a pipe while the other is read.
            var output = process!.StandardOutput.ReadToEnd();
            var complaint = process.StandardError.ReadToEnd();
            if (!process.WaitForExit(Patience)) process.Kill();
            process.WaitForExit();
            return process.ExitCode == 0
                ? output
                : throw new DriverException($"xdotool {string.Join(' ', arguments)} failed: {complaint.Trim()}");
        }
    }
}
