namespace Morvale.Tools;

/// <summary>Checks that coins and diamonds move only by the amounts that the game's event records give.</summary>
internal sealed class PurseAudit
{
    private static readonly (int Id, string Name)[] Audited = [(1, "VeduvOzud"), (3, "DiamondBits")];

    private readonly Dictionary<string, long> logged = [];
    private SaveContent? last;

    /// <summary>The amounts that were compared.</summary>
    public int Compared { get; private set; }

    private readonly List<string> records = [];

    /// <summary>Starts over from this state, whatever led to it.</summary>
    public IEnumerable<string> Restart(SaveContent state)
    {
        last = state;
        logged.Clear();
        records.Clear();
        return [];
    }

    public void Record(LedgerEntry entry)
    {
        var sign = entry.Action switch { "Receive" => 1, "Spend" or "Remove" => -1, _ => 0 };
        if (sign != 0 && entry.Item is { } item)
            logged[item] = logged.GetValueOrDefault(item) + sign * entry.Value;
        records.Add($"{entry.Action} {entry.Item} {entry.Value} {entry.Target}");
    }

    /// <summary>The currencies whose amount changed otherwise than the records since the last snapshot say.</summary>
    public IEnumerable<string> Check(SaveContent now)
    {
        var faults = new List<string>();
        if (last is { HasPlayer: true })
        {
            foreach (var (id, name) in Audited)
            {
                var (before, after, booked) = (last.Amount(id), now.Amount(id), logged.GetValueOrDefault(name));
                Compared++;
                if (after - before != booked)
                    faults.Add($"{name} went from {before} to {after}, but the event log books {booked:+0;-0;0}: {Records}.");
            }
        }

        Restart(now);
        return faults;
    }

    private string Records => string.Join(", ", records.TakeLast(40));
}
