/*
 * Joins the problems of three kinds of offer into one list: the single piggy bank, the treasure
 * chests and the player challenges. The piggy bank is also compared with the package names in the
 * server's sources, so a change to its product id has to be made on both sides.
 */
using Morvale.Game.Data;

namespace Morvale.Tools.Check;

/// <summary>The piggy bank and the treasure chests can be offered and bought, and every challenge can be met.</summary>
public sealed class OfferRule : IContentRule
{
    // The piggy bank's discount is computed against a package of this many diamonds.
    private const int LeastFill = 478;

    public IEnumerable<Problem> Check(ContentSet content) =>
    [
        .. CheckPiggyBank(content),
        .. CheckChests(content),
        .. content.Game.PlayerChallengeCollection.Entries.SelectMany(challenge =>
            Faults(challenge).Select(fault => content.At(GameDataId.PlayerChallenge, challenge.Id, fault))),
    ];

    private static IEnumerable<Problem> CheckPiggyBank(ContentSet content)
    {
        // The list pattern both demands one record and binds it to bank. With none or several
        // there is no single bank to test, so the method stops after this problem.
        if (content.Game.PiggyBankCollection.Entries is not [var bank])
        {
            yield return new("content/data/PiggyBank", "needs exactly one record");
            yield break;
        }

        // A MinFill of 478 passes, and so does a MaxFill equal to it; 477 is reported.
        if (bank.MinFill < LeastFill || bank.MaxFill < bank.MinFill)
            yield return content.At(GameDataId.PiggyBank, bank.Id, $"needs a MinFill from {LeastFill} to its MaxFill");

        var safes = content.SourcesIn("server").SelectMany(source => source.Strings())
            .Where(value => value.Name == "packageName" && value.Text.Contains("safe")).Select(value => value.Text);
        // SequenceEqual demands exactly one matching package name, equal to the bank's identifier.
        // None, a second one, or the same name listed twice is reported.
        if (!safes.SequenceEqual([bank.PaymentItemIdentifier]))
            yield return content.At(GameDataId.PiggyBank, bank.Id, "must sell the only product whose id contains \"safe\"");
    }

    private static IEnumerable<Problem> CheckChests(ContentSet content)
    {
        var chests = content.Game.TreasureCollection.Entries;
        if (chests.Count == 0)
            yield return new("content/data/TreasureChest", "needs at least one chest");
        foreach (var chest in chests)
        {
            // Find returns the first chest with this index, so of two that share one only the
            // later is reported.
            if (chests.Find(other => other.Index == chest.Index) != chest)
                yield return content.At(GameDataId.TreasureChest, chest.Id, "needs an index of its own");
            if (chest.PriceInDiamonds < 1 || chest.MaxDiamonds < chest.MinDiamonds)
                yield return content.At(GameDataId.TreasureChest, chest.Id, "needs a price and a range of diamonds");
        }
    }

    private static IEnumerable<string> Faults(PlayerChallengeEntry challenge)
    {
        if (challenge is not { Type: not null, Trigger: not null, RepeatMode: not null, FailMode: not null })
            yield return "lacks one of its four parts, or the part's id key";
        // A missing Type matches none of these patterns and is left to the check above. A new
        // challenge type with a target needs its own pattern here, or a target of 0 passes.
        if (challenge.Type is LevelPlayerChallengeType { AmountOfLevels: < 1 }
            or QuestAmountPlayerChallengeType { QuestAmount: < 1 }
            or ResourcePlayerChallengeType { ResourceAmount: < 1 } or EventPointsPlayerChallengeType { Amount: < 1 })
            yield return "needs a target above 0";
        // An id of 0 stands for no dialog in these checks.
        if (challenge.SuccessfulEndDialogId == 0 || challenge.FailedEndDialogId == 0 || GivesTimeSilently(challenge.FailMode))
            yield return "needs dialogs for success, failure and additional time";
    }

    /// <summary>
    /// The infinite mode has one dialog for added time, the other mode one for each chance, and a
    /// single 0 among them is enough to report. Any other mode, and null, gives false.
    /// </summary>
    private static bool GivesTimeSilently(PlayerChallengeFailMode? mode) =>
        mode is InfinitePlayerChallengeFailMode { AdditionalTimeDialog: 0 }
        || (mode is AdditionalChancesFailMode more && more.Chances.Any(chance => chance.AdditionalTimeDialog == 0));
}
