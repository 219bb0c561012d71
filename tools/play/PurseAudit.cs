using Morvale.Game.Data;

namespace Morvale.Tools;

/// <summary>
/// Checks that each currency, power-up and booster moves from one save to the next only by the amounts that the game's event
/// records give, or by a change that writes no record by design, and that unlimited lives last at least as much longer as
/// was booked (more where the last stretch had ended; nothing is known of one that has run out since), and no longer
/// unbooked. The count of lives is not checked: the log
/// books a refill as a count in another field and a lost life not at all, so the driver's audit judges it by its records.
/// </summary>
internal sealed class PurseAudit
{
    private const string Currencies = "VirtualCurrencies";
    private const string PowerUps = "PowerUps";
    private const string Unlimited = "HealthBitsUnlimited";
    private const double Slack = 0.01;

    private static readonly (string Stock, int Id, string Name)[] Audited =
    [
        .. new[] { VirtualCurrencyId.VeduvOzud, VirtualCurrencyId.DecorationQuestBits, VirtualCurrencyId.DiamondBits, VirtualCurrencyId.MainQuestBits }
            .Select(id => (Currencies, (int)id, $"{id}")),
        .. Enum.GetValues<PowerUpId>().Where(id => id != PowerUpId.Basis).Select(id => (PowerUps, (int)id, $"{id}")),
    ];

    private readonly Dictionary<string, long> logged = [];
    private readonly List<string> records = [];
    private SaveContent? last;
    private long unlimitedSeconds;

    /// <summary>The snapshots compared, each for every audited thing.</summary>
    public int Compared { get; private set; }

    /// <summary>The single amounts compared.</summary>
    public int Amounts => Compared * (Audited.Length + 1);

    /// <summary>Starts over from this state, whatever led to it.</summary>
    public IEnumerable<string> Restart(SaveContent state)
    {
        last = state;
        logged.Clear();
        records.Clear();
        unlimitedSeconds = 0;
        return [];
    }

    /// <summary>Books an event record, or a change that writes none by design.</summary>
    public void Record(LedgerEntry entry)
    {
        var isUnbooked = entry.Kind == LedgerEntry.Unbooked;
        var amount = isUnbooked ? entry.Value : SignOf(entry.Action) * Math.Abs(entry.Value);
        if (entry.Item == Unlimited)
        {
            // The player challenge books its unlimited lives in minutes, every other place in seconds.
            unlimitedSeconds += Math.Max(0, entry.Target == "ByPlayerChallenge" ? 60 * amount : amount);
        }
        else if (amount != 0 && entry.Item is { } item)
        {
            foreach (var name in PurseLedger.NamesIn(item))
                logged[name] = logged.GetValueOrDefault(name) + amount;
        }

        records.Add($"{entry.Action ?? entry.Kind} {entry.Item} {entry.Value} {entry.Target}");
    }

    /// <summary>The things whose amount changed otherwise than the records since the last snapshot say.</summary>
    public IEnumerable<string> Check(SaveContent now)
    {
        var faults = new List<string>();
        if (last is { HasPlayer: true })
        {
            Compared++;
            foreach (var (stock, id, name) in Audited)
            {
                var (before, after, booked) = (last.Amount(stock, id), now.Amount(stock, id), logged.GetValueOrDefault(name));
                if (after - before != booked)
                    faults.Add($"{name} went from {before} to {after}, but the event log books {booked:+0;-0;0}: {Records}.");
            }

            // A stretch that has run out is set to 0, and says no more how long it was.
            var until = now.UnlimitedUntil((int)VirtualCurrencyId.HealthBits);
            var grown = until - last.UnlimitedUntil((int)VirtualCurrencyId.HealthBits);
            if (unlimitedSeconds == 0 ? grown > Slack : until > 0 && grown < unlimitedSeconds - Slack)
                faults.Add($"{Unlimited} grew by {Math.Max(0, grown):0} s, but the event log books {unlimitedSeconds} s: {Records}.");
        }

        Restart(now);
        return faults;
    }

    /// <summary>
    /// A power-up's use is booked as one, and a use that was stopped gives it back; a removal may give its amount with either
    /// sign.
    /// </summary>
    private static int SignOf(string? action) => action switch
    {
        "Receive" or "StopUse" => 1,
        "Spend" or "Remove" or "Use" => -1,
        _ => 0,
    };

    private string Records => string.Join(", ", records.TakeLast(40));
}
