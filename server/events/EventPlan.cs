namespace Morvale.Server;

/// <summary>What every round of the event calendar holds, from "server/events.json".</summary>
internal sealed record EventPlan(
    int RoundDays,
    int PoolSize,
    EventPlan.League[] Leagues,
    EventPlan.Prize[] Prizes,
    JsonObject CollectionRow,
    EventPlan.Theme[] Themes,
    EventPlan.SideEvent CashBack,
    EventPlan.SideEvent FirstTry)
{
    internal sealed record League(string Name, int Rise, int Fall, int PrizePercent, int BestRivalPointsPerDay);

    /// <summary>The rewards for a range of ranks, counted from 1, in the lowest league.</summary>
    internal sealed record Prize(int From, int To, Reward[] Rewards);

    internal sealed record Reward(int RewardId, int RewardAmount);

    /// <summary>
    /// A collection event's own members of the sheet's row, its texts by language, and the look that first place wins.
    /// </summary>
    internal sealed record Theme(
        JsonObject Row, Dictionary<string, string> Title, Dictionary<string, string> Description, JsonObject? WinnersLook = null);

    /// <summary>An event that runs on some days of each round, counted from 0.</summary>
    internal sealed record SideEvent(int FirstDay, int Days, JsonObject Row, Dictionary<string, string> Description);
}
