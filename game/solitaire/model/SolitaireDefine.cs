namespace Morvale.Game.Solitaires;

/// <summary>One level; its cards, goal and rewards are flat arrays that the card records read.</summary>
public class SolitaireDefine : Define
{
    public int Id;
    public int ChapterId;

    /// <summary>The level's place within its chapter.</summary>
    public int ChapterIndex;

    public int QuestTypeId;

    /// <summary>The level may be played again as endless content, and has a shortened deck.</summary>
    public bool EndlessContentLevel = true;

    public SolitaireDifficultyId DifficultyId;
    public double LightingStrikeBlockerRechargeTime;
    public double LightningStrikeBlockerCooldown;

    /// <summary>The name to which tutorials are bound, such as "main1".</summary>
    public string LevelName = "";

    public object[] Deck = [];
    public object[] Field = [];
    public object[] Mission = [];
    public object[] Tray = [];
    public object[] Rewards = [];
    public object[] RewardsBooster = [];

    public VirtualCurrency[] GetVirtualCurrencyRewards() =>
        FlatValues.ReadPairs(Rewards, (id, amount) => new VirtualCurrency { Id = (VirtualCurrencyId)id, Amount = amount });

    public SolitaireLevelRewardBooster[] GetBoosterRewards() => FlatValues.ReadPairs(
        RewardsBooster,
        (id, amount) => new SolitaireLevelRewardBooster { Id = (SolitaireLevelRewardBoosterId)id, Amount = amount });

    public override string ToString() => $"Solitaire {Id} | {Deck.Length} | {Field.Length}";
}
