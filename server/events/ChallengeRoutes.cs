/*
 * Answers the game's challenge requests from the calendar, the pools and the stored entries. Each
 * handler reaches the player's entries through Pools, by History or Seat, and both settle ended
 * rounds on the way, so even a request that only asks can write results. A new seat in the running
 * round is stored only once AddPoints scores on it. Deliver marks a settled result as handed out,
 * which lets All go on to another.
 */
namespace Morvale.Server;

/// <summary>The challenges behind the collection events: their leagues, tables, points and results.</summary>
internal sealed class ChallengeRoutes(EventCalendar calendar, ChallengeEntries entries, Pools pools, ServerLimits limits)
{
    private const int RankedAtEnd = 2;

    private EventPlan Plan => calendar.Plan;

    public void Map(GameApi api)
    {
        api.Post("api/challenge/all", All);
        api.Post("api/challenge/pool", Pool);
        api.Post("api/challenge/update", AddPoints);
        api.Post("api/challenge/delivered", Deliver);
    }

    /// <summary>Lists one result at a time, since the game reads every listed result's place from the one "onEnd".</summary>
    private object All(Call call)
    {
        var history = pools.History(call.Player);
        // The newest undelivered result comes first: with rounds 7 and 8 both waiting, 8 is listed
        // until Deliver marks it, then 7. Only when none waits does the running round's entry fill
        // OnEnd.
        var result = history.FindLast(entry => entry is { FinalPlace: not null, Delivered: false });
        var own = result ?? history.Find(entry => entry.ChallengeId == calendar.Current.Id);
        return new
        {
            Challenges = calendar.Around(0, 1).Select(Describe).ToList(),
            User = new { EveryTime = Array.Empty<Standing>(), OnEnd = own == null ? null : StandingWithResult(own) },
            NotDelivered = result == null ? [] : new[] { DescribeResult(result) },
        };
    }

    private object Pool(Call call)
    {
        var seat = pools.Seat(call.Player, call.Fields.Number("challengeId"));
        // Pools are stored counted from 0, so pool 0 goes out as Id 1.
        return new { Users = pools.Table(seat), Id = seat.Pool + 1, seat.ChallengeId, LeagueNumber = seat.League };
    }

    private object AddPoints(Call call)
    {
        var points = call.Fields.Number("points", 0, limits.MostPointsOfOneLevel);
        var seat = pools.Seat(call.Player, call.Fields.Number("challengeId"));
        // Seat has already settled an entry of an ended round, so its points can no longer move.
        if (seat.FinalPlace != null)
        {
            throw Refusal.Forbidden("The challenge has ended.");
        }

        // The sum is taken as a long and capped, since an int would wrap: 2147483600 plus 100 is
        // stored as 2147483647. Storing comes first so that StandingOf ranks the new points.
        var own = pools.StandingOf(entries.Store(seat with { Points = (int)Math.Min(int.MaxValue, (long)seat.Points + points) }));
        return new { own.Points, own.ChallengeId, own.PlaceNumber, own.LeagueNumber, ChangedLeague = false };
    }

    private object Deliver(Call call)
    {
        var id = call.Fields.Number("challengeId");
        var result = pools.History(call.Player).Find(entry => entry.ChallengeId == id && entry.FinalPlace != null);
        entries.Store((result ?? throw Refusal.NotFound("result")) with { Delivered = true });
        return GameApi.Done;
    }

    private Standing StandingWithResult(ChallengeEntry entry)
    {
        var standing = pools.StandingOf(entry);
        // The table is ranked anew on each call, so a settled place replaces the computed one; a
        // running entry has none and keeps its live place.
        return standing with
        {
            PlaceNumber = entry.FinalPlace ?? standing.PlaceNumber,
            LeagueNumber = entry.NextLeague ?? entry.League,
        };
    }

    private object Describe(Round round) => new
    {
        round.Id,
        Name = round.Theme.Title["en"],
        NumberOfLeagues = Plan.Leagues.Length,
        Plan.PoolSize,
        StartDateTimestamp = round.Start,
        EndDateTimestamp = round.End,
        Type = RankedAtEnd,
        Leagues = Plan.Leagues.Select((league, number) => new
        {
            Id = number + 1,
            ChallengeId = round.Id,
            Number = number,
            AmountOfPlayerClimbUp = league.Rise,
            AmountOfPlayerClimbDown = league.Fall,
            AdditionalIdentifier = league.Name,
            Plan.PoolSize,
        }),
    };

    /// <summary>
    /// The league here is the one that was played, not NextLeague.
    /// </summary>
    private object DescribeResult(ChallengeEntry result) => new
    {
        result.ChallengeId,
        ChallengeName = calendar[result.ChallengeId].Theme.Title["en"],
        UserPlace = result.FinalPlace,
        UserPoints = result.Points,
        LeagueId = result.League + 1,
        LeagueNumber = result.League,
        AmountOfPlayerClimbUp = Plan.Leagues[result.League].Rise,
        AmountOfPlayerClimbDown = Plan.Leagues[result.League].Fall,
        AdditionalIdentifier = Plan.Leagues[result.League].Name,
        Plan.PoolSize,
    };
}
