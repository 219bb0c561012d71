/*
 * Checks constants of the card game against fixed ranges or against each other, and then the
 * booster gift's dialog and the gifts for bad luck. The constants are read from their JSON sources
 * and the gifts from the loaded game data. Text that is no number becomes NaN, which fails every
 * comparison and so counts as out of range.
 */
using System.Globalization;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;

namespace Morvale.Tools.Check;

/// <summary>The constants and gifts of the card game lie in the ranges that its rules take for granted.</summary>
public sealed class CardGameSettingsRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content) => [.. CheckConstants(content), .. CheckGifts(content)];

    private static IEnumerable<Problem> CheckConstants(ContentSet content)
    {
        var constants = content.SourcesIn("constants")
            .SelectMany(source => source.Json.AsObject().Select(pair => (Id: pair.Key, source.Path, Text: $"{pair.Value}")))
            .ToList();
        // Find gives a default tuple for an unknown id, so its text is null and the value NaN. A
        // constant bounded by a missing one is therefore reported too.
        float Value(string id) => Number(constants.Find(constant => constant.Id == id).Text);
        // Some upper bounds come from another constant: with cl_t_1 at 0.6, cl_t_2 must lie from 0
        // to 0.6, and cl_t_3 from 0 to cl_t_2. An id without a range is skipped.
        foreach (var (id, path, text) in constants)
        {
            (float Min, float Max)? range = id switch
            {
                "cardCopyPreventionThreshold" => (0, 12),
                "magicDissolvePowerUp" or "booster_gift_max_daily" => (1, 99),
                "jokerPowerUp" => (1, 5),
                "booster_gift_min_tries" => (0, Value("booster_gift_max_tries")),
                "NormalLevelCardReductionInPercent" or "EliteLevelCardReductionInPercent" => (0, 100),
                "cl_t_1" or "worldAssetBonusPin_ShowThreshold" => (0, 1),
                "cl_t_2" => (0, Value("cl_t_1")),
                "cl_t_3" => (0, Value("cl_t_2")),
                _ => id.StartsWith("drawSuccessIncrease_", StringComparison.Ordinal) ? (0, 1) : null,
            };
            // Written as a negated "within" test, because NaN would slip through a test for "below
            // min or above max".
            if (range is var (min, max) && !(Number(text) >= min && Number(text) <= max))
                yield return new(path, $"the constant {id} must be from {min} to {max}");
        }
    }

    private static IEnumerable<Problem> CheckGifts(ContentSet content)
    {
        // The pattern fails for a missing dialog as well as for a permanent one, so both give this
        // problem.
        if (content.Game.Dialogs.GetEntry(BoosterGift.DialogId) is not { IsPermanent: false })
            yield return content.At(GameDataId.Dialog, BoosterGift.DialogId, "must announce the booster gift, and then end");

        var counts = new HashSet<int>();
        foreach (var gift in content.Game.DeckcardBadLuckCompensationCollection.Entries)
        {
            // Add answers false for a number already seen, so of two gifts at 5 draws the second
            // is reported.
            if (gift.TriggerDrawnCardCount < 1 || !counts.Add(gift.TriggerDrawnCardCount))
                yield return content.At(GameDataId.DeckCardBadLuckCompensation, gift.Id, "needs its own number of draws, from 1");
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point independent of the machine's settings.
    /// </summary>
    private static float Number(string? text) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : float.NaN;
}
