using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>The circumstances that change what a won level pays or what is shown of it.</summary>
public sealed record VictoryBonuses
{
    /// <summary>Only a level of normal difficulty halves its coins.</summary>
    public bool KeepsAllCoins { get; init; }
    public bool IsEndless { get; init; }
    public bool HasUnlimitedLives { get; init; }

    /// <summary>The share that the park's running bonuses add to the coins.</summary>
    public float CoinBonus { get; init; }

    public FirstTryLevelEventEntry? FirstTry { get; init; }

    public static VictoryBonuses For(SolitaireDefine level) => new()
    {
        KeepsAllCoins = level.DifficultyId != SolitaireDifficultyId.Normal,
        IsEndless = AppInstance.PlayerHandler.LivePlayer.IsEndlessContentSolitaireLevel,
        HasUnlimitedLives = AppInstance.PlayerHandler.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits),
        CoinBonus = AppInstance.SystemHandler.Get<WorldAssetBonusSystem>() is { } park
            && park.IsPassiveBonusActive(WorldAssetBonusId.SolitaireCoinsMulti, out var sum) ? sum : 0,
        FirstTry = FirstTryBonus.For(level),
    };
}
