/*
 * Starts the game from a prepared save holding bonus runtimes and cooldowns, then asks the running
 * bonus system about them. The save has to be loaded and the game quiet before
 * WorldAssetBonusSystem.Current is read, since each answer rests on that state. The later checks
 * run over the whole bonus enum or compare texts, and do not depend on the saved entries.
 */
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

/// <summary>What the bonus system answers of the timed bonuses and cooldowns it holds, and how a bonus flies.</summary>
public sealed class BonusQueryTests
{
    [Fact]
    public void AnyTimedBonusMakesAPassiveBonusActiveAndOnlyItsOwnKindAddsToTheSum() => Scenario.Run(game =>
    {
        // An hour ahead, so the three runtimes are still running when they are queried.
        var later = Clock.UtcNow.AddHours(1);
        var state = new WorldAssetBonusSystemSaveFile
        {
            ActiveCooldown = { ["Maerchen-7"] = Clock.UtcNow.AddDays(-2), ["Maerchen-8"] = Clock.UtcNow.AddHours(2) },
            ActiveRuntime =
            {
                ["Maerchen-27"] = (WorldAssetBonusId.AdditionalSolitaireDeckCard, later, 1),
                ["Maerchen-9"] = (WorldAssetBonusId.SolitaireCoinsMulti, later, 0.1f),
                ["Maerchen-10"] = (WorldAssetBonusId.SolitaireCoinsMulti, later, 0.25f),
            },
            AnyBonusCollected = true,
        };
        game.StartFrom(new PreparedSave { Entries = { [WorldAssetBonusSystemSaveFile.BlobIdentifier] = state } });
        game.WaitForQuiet();
        var bonuses = WorldAssetBonusSystem.Current!;
        // No runtime of FasterCombo was saved, yet it counts as active because others run; its own
        // sum stays 0.
        Assert.True(bonuses.IsPassiveBonusActive(WorldAssetBonusId.FasterCombo, out var none));
        Assert.Equal(0, none);
        // Two runtimes of this kind add up: 0.1 + 0.25 = 0.35. The solitaire card's value of 1
        // stays out.
        Assert.True(bonuses.IsPassiveBonusActive(WorldAssetBonusId.SolitaireCoinsMulti, out var share));
        Assert.Equal(0.35f, share, 0.0001f);
        // The cooldown that ended two days ago wins over the one two hours ahead, so ended entries
        // are not skipped.
        Assert.True(bonuses.TryToGetShortestCooldown(out var shortest));
        Assert.True(shortest < Clock.UtcNow, $"{shortest}");

        Assert.Equal(
            [false, false, false, false, false, false, false, true, true, true, true, true],
            Enum.GetValues<WorldAssetBonusId>().Select(bonuses.AnimateToLevelButton));
        // A dash marks a bonus that has no offer reward. The amount is cut, not rounded: 2.9 gives
        // 2.
        Assert.Equal(
            ["-", "UnlimitedHealth 2", "Diamonds 2", "ZorevAvuzo 2", "PowerUpRevert 2", "PowerUpJoker 2", "PowerUpExplosion 2", "-", "-",
                "PowerUpJokersOnField 2", "PowerUpFasterCombo 2", "PowerUpRemoveCardsOnStart 2"],
            Enum.GetValues<WorldAssetBonusId>().Select(id =>
                WorldAssetBonusSystem.TryToConvertToOfferReward(id, new SingleBonusValue { value = 2.9f }, out var reward)
                    ? $"{reward!.Id} {reward.Amount}" : "-"));
        Assert.Equal(
            (BonusTexts.GetFormattedAssetBonusValue(WorldAssetBonusId.Joker, 2.1f), BonusTexts.GetFormattedAssetTimeValue(TimeSpan.FromMinutes(5), true),
                BonusTexts.GetDescriptionForAssetBonus(WorldAssetBonusId.DiamondBits, 1234)),
            (bonuses.GetFormattedAssetBonusValue(WorldAssetBonusId.Joker, 2.1f), bonuses.GetFormattedAssetTimeValue(TimeSpan.FromMinutes(5), true),
                bonuses.GetDescriptionForAssetBonus(WorldAssetBonusId.DiamondBits, 1234)));
    });
}
