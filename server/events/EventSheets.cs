namespace Morvale.Server;

/// <summary>Writes the calendar out as the game's three event sheets and the texts that their rows name.</summary>
internal sealed class EventSheets(EventCalendar calendar, ChallengeEntries entries)
{
    private const int RoundsAhead = 8;

    /// <summary>Only the game knows of a cash-back that is still owed, so its row stays for long.</summary>
    private const int RoundsBack = 52;

    private const int LiveServer = 1;
    private const int LimitedTime = 2;
    private const int Coins = 0;
    private const int Diamonds = 1;
    private const string CashBackKey = "CashBackEvent_Weekly_Description";
    private const string FirstTryKey = "FirstTryEvent_Weekly_Description";

    /// <summary>The last sheets written, and what they were written from: every start of the game asks for them.</summary>
    private Written? last;

    // Callers that come at once wait for the sheets of the first: each set is written into a document of its own.
    private readonly Lock writing = new();

    private EventPlan Plan => calendar.Plan;

    /// <summary>The sheets follow from the current round and the results still to be delivered, and from nothing else.</summary>
    public List<object> Write()
    {
        var undelivered = entries.UndeliveredChallenges();
        var source = (calendar.Current.Id, string.Join(',', undelivered));
        lock (writing)
        {
            if (last is { } written && written.Source == source)
            {
                return written.Sheets;
            }

            List<object> sheets =
            [
                Sheet("CollectionEvent", CollectionRounds(undelivered).Select(CollectionRow)),
                Sheet("CashBackEvent", calendar.Around(RoundsBack, RoundsAhead).Select(CashBackRow)),
                Sheet("FirstTryEvent", calendar.Around(0, RoundsAhead).Select(FirstTryRow)),
            ];
            last = new Written(source, sheets);
            return sheets;
        }
    }

    /// <summary>The game builds a title's key from the event's id, so no packed text could cover the coming rounds.</summary>
    public IEnumerable<(string Key, Dictionary<string, string> ByLanguage)> Texts() =>
        CollectionRounds(entries.UndeliveredChallenges())
            .SelectMany(round => new[] { ($"Event_{round.Id}", round.Theme.Title), (DescriptionKey(round), round.Theme.Description) })
            .Append((CashBackKey, Plan.CashBack.Description))
            .Append((FirstTryKey, Plan.FirstTry.Description));

    /// <summary>A result can only be handed out while its row is there, however long its player stays away.</summary>
    private IEnumerable<Round> CollectionRounds(List<int> undelivered) => calendar.Around(2, RoundsAhead)
        .UnionBy(undelivered.Select(id => calendar[id]), round => round.Id)
        .OrderBy(round => round.Id);

    private JsonObject CollectionRow(Round round) => Row(round, [Plan.CollectionRow, round.Theme.Row], new
    {
        ChallengeBackendId = round.Id,
        EventServer = LiveServer,
        EventDescriptionKey = DescriptionKey(round),
        RewardsEventEnd = Plan.Leagues.SelectMany((league, number) => Plan.Prizes.Select(prize => new
        {
            LeagueId = number,
            FromLowestRank = prize.From,
            ToHighestRank = prize.To,
            Rewards = prize.Rewards.Select(reward => Scale(reward, league)),
        })),
        DecorationAlternativeRewardsEventEnd = Plan.Leagues.Where(_ => round.Theme.WinnersLook != null).Select((_, number) => new
        {
            LeagueId = number,
            FromLowestRank = 1,
            ToHighestRank = 1,
            DecoratiobAlternativeReward = round.Theme.WinnersLook,
        }),
    });

    private JsonObject CashBackRow(Round round)
    {
        var (first, last) = round.WindowOf(Plan.CashBack);
        return Row(round, [Plan.CashBack.Row], new
        {
            EventDescriptionKey = CashBackKey,
            EventStartDate = first.ToDateText("dd.MM.yyyy"),
            EventStartTime = first.ToDateText("H:mm"),
            EventEndDate = last.ToDateText("dd.MM.yyyy"),
            EventEndTime = last.ToDateText("H:mm:ss"),
        });
    }

    private JsonObject FirstTryRow(Round round)
    {
        var (first, last) = round.WindowOf(Plan.FirstTry);
        return Row(round, [Plan.FirstTry.Row], new
        {
            Description = FirstTryKey,
            TimeDefinition = new
            {
                FirstTryLevelEventTimeDefinitionId = LimitedTime,
                StartDateUnixTimeStamp = first,
                EndDateUnixTimeStamp = last,
            },
        });
    }

    private static string DescriptionKey(Round round) => $"Event{round.Id}Description";

    private static EventPlan.Reward Scale(EventPlan.Reward reward, EventPlan.League league) =>
        reward.RewardId is Coins or Diamonds
            ? reward with { RewardAmount = reward.RewardAmount * league.PrizePercent / 100 }
            : reward;

    private static JsonObject Row(Round round, JsonObject[] authored, object computed)
    {
        var row = new JsonObject { ["Id"] = round.Id, ["Name"] = $"Round {round.Id}", ["EventId"] = round.Id };
        var parts = authored.Append(JsonSerializer.SerializeToNode(computed)!.AsObject());
        foreach (var (name, value) in parts.SelectMany(part => part))
        {
            row[name] = value?.DeepClone();
        }

        return row;
    }

    private static object Sheet(string name, IEnumerable<JsonObject> rows) =>
        new { Name = name, Content = Json.WriteAsDeclared(rows) };

    private sealed record Written((int, string) Source, List<object> Sheets);
}
