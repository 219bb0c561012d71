using System.Text.Json;

namespace Morvale.Tools;

/// <summary>
/// Reads the crash ledger after each life of the game: every start must choose exactly the last completed save, or one
/// begun after it, and never win fewer levels than were saved; each currency, power-up and booster moves only as its event
/// records say. Saves reach the disk in the order they began, so a save told done after a later one is not the last.
/// </summary>
internal sealed class LedgerCheck(string file)
{
    private readonly PurseAudit purse = new();
    private readonly SortedDictionary<string, int> environment = [];

    // The last completed save and those begun after it, oldest first: what the next start may choose.
    private List<Candidate> candidates = [new(SaveContent.Empty, "the empty game")];

    // Every save begun since the last start: one that a later save has overtaken on the disk may still be told done after it.
    private readonly List<SaveContent> begun = [];
    private int linesRead;
    private int mostWon;

    /// <summary>The life in which a scenario prepares the save game, changing it as no player could.</summary>
    public const int PreparedLife = 0;

    /// <summary>The levels won in the last save game completed or chosen.</summary>
    public int Won { get; private set; }

    public int Starts { get; private set; }
    public int Saves { get; private set; }
    public int Values { get; private set; }
    public int Events { get; private set; }

    public string Summary =>
        $"ledger: starts={Starts} completed_saves={Saves} values_compared={Values} events={Events} purse_checks={purse.Compared}"
        + $" purse_amounts={purse.Amounts}";

    /// <summary>The errors set apart as the machine's, not the game's, by kind.</summary>
    public IReadOnlyDictionary<string, int> Environment => environment;

    /// <summary>What went wrong in the lines written since the last call.</summary>
    public List<string> ReadLife()
    {
        var faults = new List<string>();
        var lines = File.Exists(file) ? File.ReadAllLines(file) : [];
        foreach (var line in lines.Skip(linesRead))
        {
            if (Read(line) is { } entry) faults.AddRange(Take(entry));
        }

        linesRead = lines.Length;
        return faults;
    }

    // A process killed while writing leaves half a line.
    private static LedgerEntry? Read(string line)
    {
        try
        {
            return line.Length == 0 ? null : JsonSerializer.Deserialize<LedgerEntry>(line);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private IEnumerable<string> Take(LedgerEntry entry)
    {
        switch (entry.Kind)
        {
            case LedgerEntry.Environment:
                environment[entry.Target!] = environment.GetValueOrDefault(entry.Target!) + 1;
                if (entry.Target != EnvironmentFaults.Refused)
                    Console.Error.WriteLine($"life {entry.Life}: set apart as {entry.Target}: {entry.Text}");
                return [];
            case LedgerEntry.Event:
                Events++;
                purse.Record(entry);
                return [];
            case LedgerEntry.Unbooked:
                purse.Record(entry);
                return [];
            case LedgerEntry.Begun:
                var save = SaveContent.Of(entry.Entries!);
                candidates.Add(new(save, $"the save begun in life {entry.Life}"));
                begun.Add(save);
                return entry.Life == PreparedLife
                    ? purse.Restart(save)
                    : purse.Check(save).Select(fault => $"life {entry.Life}: {fault}");
            case LedgerEntry.Completed:
                Complete(entry.Life, SaveContent.Of(entry.Entries!));
                return [];
            default:
                return Chosen(entry.Life, SaveContent.Of(entry.Entries!));
        }
    }

    private void Complete(int life, SaveContent save)
    {
        Saves++;
        var index = candidates.FindLastIndex(candidate => candidate.Save.IsSameAs(save));
        if (index < 0 && begun.Any(earlier => earlier.IsSameAs(save)))
            return;

        var completed = new Candidate(save, $"completed save {Saves}, of life {life}");
        candidates = index < 0 ? [completed] : [completed, .. candidates[(index + 1)..]];
        (Won, mostWon) = (save.Won, Math.Max(mostWon, save.Won));
    }

    private List<string> Chosen(int life, SaveContent chosen)
    {
        Starts++;
        Values += chosen.CountValues();
        var faults = new List<string>();
        if (chosen.Won < mostWon)
            faults.Add($"life {life}: the start found {chosen.Won} levels won, but {mostWon} were saved.");
        if (!candidates.Any(candidate => candidate.Save.IsSameAs(chosen)))
        {
            var (last, differences) = (candidates[0], chosen.DifferencesFrom(candidates[0].Save));
            faults.Add($"life {life}: the start did not load the last completed save, {last.Name}, nor one begun after it;"
                + $" it differs from that first at {string.Join("; then at ", differences)}");
        }

        candidates = [new(chosen, $"the start of life {life}")];
        begun.Clear();
        (Won, mostWon) = (chosen.Won, Math.Max(mostWon, chosen.Won));
        purse.Restart(chosen);
        return faults;
    }

    /// <summary>A save game that a start may choose, and how the message of a loss names it.</summary>
    private sealed record Candidate(SaveContent Save, string Name);
}
