/*
 * Reports refills as they happen and, at start-up, a snapshot of the player's currencies,
 * power-ups and levels. Both entry points pass their work as a lambda to Try, so reading the
 * player's data is guarded along with the logging. A snapshot that fails halfway keeps the rows
 * already written and loses the rest.
 */
using Morvale.Modules.Backend;

namespace Morvale.Game;

/// <summary>Writes the player's inventory and progress to the event log; a log that fails never stops the game.</summary>
internal static class PlayerStatistics
{
    /// <summary>
    /// A currency without an entry gets no start-up row, since LogState skips a null word.
    /// LogRefill doesn't use these words but logs the enum's own name.
    /// </summary>
    private static readonly Dictionary<VirtualCurrencyId, string> CurrencyWords = new()
    {
        [VirtualCurrencyId.VeduvOzud] = "VeduvOzud",
        [VirtualCurrencyId.DecorationQuestBits] = "DecoBits",
        [VirtualCurrencyId.DiamondBits] = "DiamondBits",
        [VirtualCurrencyId.HealthBits] = "HealthBits",
        [VirtualCurrencyId.MainQuestBits] = "MainBits",
    };

    private static readonly Dictionary<PowerUpId, string> PowerUpWords = new()
    {
        [PowerUpId.Explosion] = "MagicWand",
        [PowerUpId.Joker] = "Joker",
        [PowerUpId.Revert] = "Revert",
        [PowerUpId.JokersOnField] = "JokersOnField",
        [PowerUpId.FasterCombo] = "FasterCombo",
        [PowerUpId.RemoveCardsOnStart] = "RemoveCardsOnStart",
    };

    /// <summary>
    /// The count is what fell due, before AddVirtualCurrency applies the maximum: at 4 of 5 with 3
    /// due, 3 is logged though only 1 is added.
    /// </summary>
    public static void LogRefill(VirtualCurrencyId id, int count) =>
        Try(() => LoggingSubModul.LogEvent(id.ToString(), "Receive", "ByCooldown", "currency", 1, 1, count, 1, 0));

    public static void LogStartUp(LocalPlayer player, ChapterCollection chapters) => Try(() =>
    {
        foreach (var currency in player.Inventory.VirtualCurrencies)
            LogState("Currency", CurrencyWords.GetValueOrDefault(currency.Id), currency.Amount);
        foreach (var powerUp in player.Inventory.PowerUps)
            LogState("PowerUp", PowerUpWords.GetValueOrDefault(powerUp.Id), powerUp.Amount);

        // One more than the levels won, so 12 main and 7 decoration wins give 13, 8 and a combined
        // 21; a new player starts at 1, 1 and 2.
        int mainLevel = player.CountCompletedSolitaires((int)QuestTypeId.Main) + 1;
        int decoLevel = player.CountCompletedSolitaires((int)QuestTypeId.Decoration) + 1;
        LogState("Level", "MainLevel", mainLevel);
        LogState("Level", "DecoLevel", decoLevel);
        LogState("Level", "CombinedLevel", mainLevel + decoLevel);
        // A chapter id without an entry is logged as "Startup".
        var chapter = chapters.GetEntry(player.ChapterId) is { } entry ? entry.Name : "Startup";
        LoggingSubModul.LogEvent(chapter, "OnStart", "Chapter", chapter, 0, 1, 0, 1, 0);
    });

    private static void LogState(string target, string? word, int value)
    {
        if (word is not null)
            LoggingSubModul.LogEvent(word, "OnStart", target, word, 0, value, 0, 1, 0);
    }

    private static void Try(Action write)
    {
        try
        {
            write();
        }
        catch (Exception)
        {
            // The record is the backend's business; the refill and the start go on without it, and say nothing of it.
        }
    }
}
