using System.Diagnostics.CodeAnalysis;
using System.Text;
using Morvale.Tools;

namespace Morvale.Tests.ToolTests;

/// <summary>
/// Runs a command of the tools and keeps what it prints on either output, which a test run would not show, while it still
/// reaches the console. Commands that run at once in other tests keep theirs apart.
/// </summary>
internal static class CommandOutput
{
    private static readonly AsyncLocal<StringBuilder?> Kept = new();
    private static readonly Lock Gate = new();
    private static bool isRouted;

    public static (int Code, string Said) Run(string command)
    {
        Route();
        var said = new StringBuilder();
        Kept.Value = said;
        try
        {
            var code = Commands.Run(command.Split(' '));
            lock (said) return (code, said.ToString());
        }
        finally
        {
            Kept.Value = null;
        }
    }

    [SuppressMessage("Reliability", "CA2000", Justification = "They stay the console's writers for the rest of the run.")]
    private static void Route()
    {
        lock (Gate)
        {
            if (isRouted) return;
            Console.SetOut(new Routed(Console.Out));
            Console.SetError(new Routed(Console.Error));
            isRouted = true;
        }
    }

    /// <summary>Writes to the console, and to what the command that writes keeps.</summary>
    private sealed class Routed(TextWriter console) : TextWriter
    {
        public override Encoding Encoding => console.Encoding;

        public override void Write(char value)
        {
            console.Write(value);
            Keep(kept => kept.Append(value));
        }

        public override void Write(string? value)
        {
            console.Write(value);
            Keep(kept => kept.Append(value));
        }

        public override void WriteLine(string? value)
        {
            console.WriteLine(value);
            Keep(kept => kept.AppendLine(value));
        }

        private static void Keep(Action<StringBuilder> write)
        {
            if (Kept.Value is not { } kept) return;
            lock (kept) write(kept);
        }
    }
}
