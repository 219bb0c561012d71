using System.Diagnostics;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Modules.Backend;
using Rigset;

namespace Morvale.Tools;

/// <summary>
/// Each change of a currency, a power-up or a booster, and each new stretch of unlimited lives, has an event log record that
/// names it, and only diamonds go below zero, since a purchase that is taken back may have been spent.
/// </summary>
internal sealed class PurseLedger : IAuditRule, IDisposable
{
    /// <summary>A reward is logged as it is granted, and flies to its counter for a while; two seconds and a half either way.</summary>
    private const int Window = 75;

    /// <summary>The words that some records use instead of the names of the things; a bundle names each of its things.</summary>
    private static readonly Dictionary<string, string[]> Aliases = new()
    {
        ["Diamonds"] = [nameof(VirtualCurrencyId.DiamondBits)],
        ["DecoBits"] = [nameof(VirtualCurrencyId.DecorationQuestBits)],
        ["MainBits"] = [nameof(VirtualCurrencyId.MainQuestBits)],
        ["HealthBitsUnlimited"] = [nameof(VirtualCurrencyId.HealthBits)],
        ["MagicWand"] = [nameof(PowerUpId.Explosion)],
        ["AllBasicPowerUps"] = [nameof(PowerUpId.Explosion), nameof(PowerUpId.Joker), nameof(PowerUpId.Revert)],
        ["AllLevelPowerUps"] = [nameof(PowerUpId.JokersOnField), nameof(PowerUpId.FasterCombo), nameof(PowerUpId.RemoveCardsOnStart)],
    };

    /// <summary>
    /// Where a change writes no record of its own amount by design, by class or by method: the gift of the booster tutorial,
    /// a skipped friend cooldown, the unlimited lives of a chapter's end, a power-up given back by an undo, boosters given
    /// back at a start where they do not act, a gift of the club's safe, whose record does not say what it was, and the
    /// video's extra coins of a win, whose record gives the coins won before the video, and the daily wheel's prize, whose
    /// record counts the segment, one, however many coins or diamonds it pays.
    /// </summary>
    private static readonly string[] UnloggedByDesign =
    [
        "LevelBoosterStep", "FriendsSkipCooldownWindow", "ChapterGifts", "UndoStack.ExecuteLastRecord", "StartBoosters.GiveBack",
        "FacebookInteractionManager.UseGiftFromGiftSafe", "VictoryPayout.GrantVideoCoins", "RewardDefine.Grant",
    ];

    /// <summary>
    /// A refill of lives is booked with a value of 1 however many come back, and an unlimited stretch in seconds: records of
    /// lives need not give the change's amount. Every other change must have a record of its own amount.
    /// </summary>
    private static readonly HashSet<string> AnyAmount = [nameof(VirtualCurrencyId.HealthBits)];

    private readonly Func<bool> isInFrame;
    private readonly List<Entry> changes = [];
    private readonly List<Entry> records = [];
    private readonly Dictionary<VirtualCurrencyId, double> unlimitedUntil = [];
    private readonly HashSet<string> belowZero = [];
    private PlayerHandler? watched;
    private int recordCount;

    public PurseLedger(Func<bool> isInFrame)
    {
        this.isInFrame = isInFrame;
        LoggingSubModul.EventLogged += NoteRecord;
    }

    /// <summary>Asking for the app by its usual name would launch it, before the game has done so itself.</summary>
    private static MorvaleSolitaireApp? App => Kit.RunningApp as MorvaleSolitaireApp;

    private static Inventory? Inventory => App?.AppPreferenceHandler?.AppPreference?.LocalPlayer?.Inventory;

    public void Begin()
    {
        Watch(App?.PlayerHandler);
        foreach (var currency in Inventory?.VirtualCurrencies ?? []) unlimitedUntil[currency.Id] = currency.InfinityTimer;
    }

    public IEnumerable<string> Check()
    {
        if (Inventory is not { } inventory) return [];
        return [.. Unrecorded(), .. BelowZero(inventory)];
    }

    public void Dispose()
    {
        LoggingSubModul.EventLogged -= NoteRecord;
        Watch(null);
    }

    private void Watch(PlayerHandler? players)
    {
        if (players == watched) return;
        if (watched != null)
        {
            watched.OnVirtualCurrencyChangedEvent -= NoteCurrency;
            watched.OnPowerUpChangedEvent -= NotePowerUp;
        }

        watched = players;
        if (players == null) return;
        players.OnVirtualCurrencyChangedEvent += NoteCurrency;
        players.OnPowerUpChangedEvent += NotePowerUp;
    }

    /// <summary>An unlimited stretch is asked for with an amount of 0, so it is told by the end of the stretch.</summary>
    private void NoteCurrency(VirtualCurrencyId id, int amount, int total)
    {
        var until = watched?.GetVirtualCurrency(id).InfinityTimer ?? 0;
        var before = unlimitedUntil.GetValueOrDefault(id, until);
        if (amount == 0 && until > before)
            NoteChange($"{id}", 1, $"{id} unlimited", ($"{id}Unlimited", (int)Math.Round(until - before)));
        unlimitedUntil[id] = until;
        NoteChange($"{id}", amount);
    }

    private void NotePowerUp(PowerUpId id, int amount, int total) => NoteChange($"{id}", amount);

    /// <summary>
    /// A change that writes no record by design, with its thing and amount, as it happens in a frame; for an unlimited
    /// stretch, the seconds by which it grew.
    /// </summary>
    public static event Action<string, int>? Unbooked;

    /// <summary>The things that a record's word names.</summary>
    public static string[] NamesIn(string word) =>
        Aliases.GetValueOrDefault(word) ?? [word.StartsWith("PowerUp", StringComparison.Ordinal) ? word[7..] : word];

    private void NoteChange(string name, int amount, string? what = null, (string Name, int Amount)? unbooked = null)
    {
        if (!isInFrame() || amount == 0) return;
        if (!IsUnloggedByDesign())
        {
            changes.Add(new(name, what ?? name, amount, Clock.FrameCount, 0));
            return;
        }

        var (thing, change) = unbooked ?? (name, amount);
        Unbooked?.Invoke(thing, change);
    }

    private static bool IsUnloggedByDesign() => new StackTrace().GetFrames().Select(frame => frame.GetMethod())
        .Any(method => method?.DeclaringType is { } type
            && UnloggedByDesign.Any(place => type.FullName!.Contains(place) || place == $"{type.Name}.{method.Name}"));

    private void NoteRecord(LogData record)
    {
        if (!isInFrame()) return;
        var (amount, number) = ((int)Math.Clamp(record.Value, int.MinValue, int.MaxValue), recordCount++);
        foreach (var word in new[] { record.Item, record.Text }.OfType<string>().Distinct())
        {
            var names = NamesIn(word);

            // Each thing of a bundle answers for a change of its own.
            foreach (var name in names)
                records.Add(new(name, word, amount, Clock.FrameCount, names.Length > 1 ? recordCount++ : number));
        }
    }

    private IEnumerable<string> Unrecorded()
    {
        var now = Clock.FrameCount;
        foreach (var change in changes.ToList())
        {
            var record = records.Find(entry => entry.Name == change.Name && Math.Abs(entry.Amount) == Math.Abs(change.Amount))
                ?? (AnyAmount.Contains(change.Name) ? records.Find(entry => entry.Name == change.Name) : null);
            if (record != null)
            {
                // A record names its thing in its text and in its item; one record answers for one change.
                records.RemoveAll(entry => entry.Record == record.Record);
                changes.Remove(change);
            }
            else if (now - change.Frame > Window)
            {
                changes.Remove(change);
                var other = records.Find(entry => entry.Name == change.Name);
                yield return other == null
                    ? $"{change.What} changed by {change.Amount} in frame {change.Frame} without an event log record."
                    : $"{change.What} changed by {change.Amount} in frame {change.Frame}, but its event log record says {other.Amount}.";
            }
        }

        records.RemoveAll(entry => now - entry.Frame > Window);
    }

    private IEnumerable<string> BelowZero(Inventory inventory)
    {
        var amounts = inventory.VirtualCurrencies.Where(currency => currency.Id != VirtualCurrencyId.DiamondBits)
            .Select(currency => ($"{currency.Id}", currency.Amount))
            .Concat(inventory.PowerUps.Select(powerUp => ($"{powerUp.Id}", powerUp.Amount)));
        foreach (var (name, amount) in amounts)
        {
            if (amount >= 0) belowZero.Remove(name);
            else if (belowZero.Add(name)) yield return $"{name} is {amount}, below zero.";
        }
    }

    /// <summary>A change, or one of the words of a record; <paramref name="Record"/> tells the words of one record.</summary>
    private sealed record Entry(string Name, string What, int Amount, int Frame, int Record);
}
