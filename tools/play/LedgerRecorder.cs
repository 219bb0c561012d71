using System.Text.Json;
using Morvale.Modules.Backend;

namespace Morvale.Tools;

/// <summary>
/// Writes down, in the process of a game that is about to be killed, each save as the game begins and completes it, the
/// save game that the start chose, every event record and every error set apart as the machine's, into a file that outlives
/// the process.
/// </summary>
internal sealed class LedgerRecorder(string file, int life)
{
    /// <summary>Listens from now until the process ends.</summary>
    public void Start(Driver game)
    {
        EndCutLine(file);
        string? KindOf(string error) => EnvironmentFaults.KindOf(error, game.Server.HasStopped);
        game.Log.SetApart(
            error => KindOf(error) != null,
            error => Append(new LedgerEntry { Life = life, Kind = LedgerEntry.Environment, Target = KindOf(error), Text = error }));
        SaveWatch.Begun += entries => Write(LedgerEntry.Begun, entries);
        SaveWatch.Completed += entries => Write(LedgerEntry.Completed, entries);
        SaveWatch.Chosen += entries => Write(LedgerEntry.Chosen, entries);
        LoggingSubModul.EventLogged += record => Append(new LedgerEntry
        {
            Life = life, Kind = LedgerEntry.Event, Action = record.Action, Item = record.Item, Value = record.Value, Target = record.Target,
        });
        PurseLedger.Unbooked += (name, amount) =>
            Append(new LedgerEntry { Life = life, Kind = LedgerEntry.Unbooked, Item = name, Value = amount });
    }

    /// <summary>
    /// Ends the line that the last life was killed in the middle of, where a save's entries were handed to the system in
    /// pieces, so that this life's first entry, the save its start chose, is not read as part of that line and lost.
    /// </summary>
    internal static void EndCutLine(string file)
    {
        using var stream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite);
        if (stream.Length == 0) return;
        stream.Seek(-1, SeekOrigin.End);
        if (stream.ReadByte() != '\n') stream.WriteByte((byte)'\n');
    }

    // A killed process loses what it holds, not what the system has been handed; the machine stays up.
    internal static void Append(string file, LedgerEntry entry) => File.AppendAllText(file, JsonSerializer.Serialize(entry) + "\n");

    private void Write(string kind, IReadOnlyDictionary<string, string> entries) =>
        Append(new LedgerEntry { Life = life, Kind = kind, Entries = new(entries) });

    private void Append(LedgerEntry entry) => Append(file, entry);
}
