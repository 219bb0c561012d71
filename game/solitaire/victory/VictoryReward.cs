namespace Morvale.Game.Solitaires;

/// <summary>What a won level pays in one currency, all bonuses included.</summary>
/// <param name="FirstTryPart">The part of the amount that the first-try event added.</param>
/// <param name="IsShown">A reward that is not shown is granted all the same.</param>
public sealed record VictoryReward(VirtualCurrencyId Id, int Amount, int FirstTryPart, bool IsShown)
{
    private const float VideoTargetCoins = 20;

    public bool IsQuestCurrency => Id is VirtualCurrencyId.MainQuestBits or VirtualCurrencyId.DecorationQuestBits;

    /// <summary>A video at least doubles the coins, and raises small amounts to about twenty.</summary>
    public int VideoFactor => Amount < 1 ? 0 : Math.Max(2, (int)MathF.Round(VideoTargetCoins / Amount));

    public static VictoryReward From(VirtualCurrency listed, VictoryBonuses bonuses)
    {
        var isCoins = listed.Id == VirtualCurrencyId.VeduvOzud;
        var isHidden = IsHidden(listed.Id, bonuses);

        var plain = isCoins ? Coins(listed.Amount, bonuses) : listed.Amount;
        var amount = plain;
        var takesBonus = isCoins
            || (!isHidden && plain > 0 && listed.Id is VirtualCurrencyId.DiamondBits or VirtualCurrencyId.HealthBits);
        if (takesBonus && bonuses.FirstTry is { } firstTry && firstTry.GotRewardForVirtualCurrency(listed.Id, out var bonus))
            amount = WithBonus(plain, bonus);

        return new VictoryReward(listed.Id, amount, amount - plain, !isHidden && amount > 0);
    }

    /// <summary>Paid all the same, but without a slot: diamonds and quest currencies of endless levels, and lives while unlimited.</summary>
    public static bool IsHidden(VirtualCurrencyId id, VictoryBonuses bonuses) => id switch
    {
        VirtualCurrencyId.VeduvOzud => false,
        VirtualCurrencyId.HealthBits => bonuses.HasUnlimitedLives,
        _ => bonuses.IsEndless,
    };

    /// <summary>The coins that the best win of a level pays, as the victory screen grants them, without a first-try bonus.</summary>
    public static int MostCoins(SolitaireDefine level, CardBackSkinDefine? skin, VictoryBonuses bonuses) =>
        Coins(LevelRewards.MostCoins(level, skin), bonuses);

    public static int WithBonus(int amount, FirstTryLevelReward bonus) => bonus switch
    {
        SimpleReward simple => amount + simple.Amount,
        MultiplierReward multiplier => (int)(multiplier.Multiplier * amount),
        _ => amount,
    };

    private static int Coins(int listed, VictoryBonuses bonuses) =>
        (int)MathF.Round((bonuses.CoinBonus + 1) * (bonuses.KeepsAllCoins ? listed : listed / 2));
}
