using System.Text.Json;
using Morvale.Modules.Backend;

namespace Morvale.Tools;

/// <summary>
/// Writes down, in the process of a game that is about to be killed, each save as the game begins and completes it, the
/// save game that the start chose and every event record, into a file that outlives the process.
/// </summary>
internal sealed class LedgerRecorder(string file, int life)
{
    /// <summary>Listens from now until the process ends.</summary>
    public void Start()
    {
        SaveWatch.Begun += entries => Write(LedgerEntry.Begun, entries);
        SaveWatch.Completed += entries => Write(LedgerEntry.Completed, entries);
        SaveWatch.Chosen += entries => Write(LedgerEntry.Chosen, entries);
        LoggingSubModul.EventLogged += record => Append(new LedgerEntry
        {
            Life = life, Kind = LedgerEntry.Event, Action = record.Action, Item = record.Item, Value = record.Value, Target = record.Target,
        });
    }

    private void Write(string kind, IReadOnlyDictionary<string, string> entries) =>
        Append(new LedgerEntry { Life = life, Kind = kind, Entries = new(entries) });

    // A killed process loses what it holds, not what the system has been handed; the machine stays up.
    private void Append(LedgerEntry entry) => File.AppendAllText(file, JsonSerializer.Serialize(entry) + "\n");
}
