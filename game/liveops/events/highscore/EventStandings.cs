/*
 * Maps the pool's users to table rows ordered by rank, and carries the own standing to and from
 * the saved state: Write stores a row, and FormerRow rebuilds one from a snapshot so that the
 * table can show the old place.
 */
using Morvale.Modules.Backend;

namespace Morvale.Game.LiveOps;

/// <summary>Turns a league pool into the rows of the highscore list.</summary>
public static class EventStandings
{
    /// <summary>
    /// A null pool gives an empty list. Each user's LeagueNumber must be a valid index into
    /// leagues.
    /// </summary>
    public static List<EventPlayerDefine> Of(ChallengePoolData? pool, ChallengeLeagueData[] leagues, string playerId) =>
        [.. (pool?.Users ?? []).Select(user => Row(user, leagues[user.LeagueNumber], playerId)).OrderBy(row => row.PlayerRank)];

    /// <summary>
    /// Leaves LastPresentedState and the other fields of the state untouched.
    /// </summary>
    public static void Write(EventPlayerDefine row, EventManager.EventState state)
    {
        (state.Rank, state.Score, state.League) = (row.PlayerRank, row.PlayerScore, row.PlayerLeague);
        (state.WillRiseInLeague, state.WillDescentInLeague) = (row.WillRiseInLeage, row.WillDescentInLeage);
    }

    /// <summary>The own row as it was last seen.</summary>
    public static EventPlayerDefine FormerRow(EventPlayerDefine own, EventManager.EventState shown) => new()
    {
        PlayerName = own.PlayerName,
        PlayerRank = shown.Rank,
        PlayerScore = shown.Score,
        PlayerLeague = shown.League,
        WillRiseInLeage = shown.WillRiseInLeague,
        WillDescentInLeage = shown.WillDescentInLeague,
        IsThisPlayer = true,
        DoNotFocus = true,
    };

    /// <summary>
    /// PlaceNumber counts from 0. In a pool of 30 with 5 climbing either way, places 0 to 4 rise
    /// and 25 to 29 descend, shown as ranks 1 to 5 and 26 to 30.
    /// </summary>
    private static EventPlayerDefine Row(ChallengeUserData user, ChallengeLeagueData league, string playerId) => new()
    {
        PlayerSgid = user.SgId,
        AvatarId = user.AvatarId,
        PlayerRank = user.PlaceNumber + 1,
        PlayerName = user.SimpleName,
        PlayerScore = user.Points,
        PlayerLeague = (EventLeagueId)user.LeagueNumber,
        WillRiseInLeage = user.LeagueNumber < (int)EventLeagueId.Diamond && user.PlaceNumber < league.AmountOfPlayerClimbUp,
        WillDescentInLeage = user.LeagueNumber > 0 && user.PlaceNumber >= league.PoolSize - league.AmountOfPlayerClimbDown,
        IsThisPlayer = user.SgId == playerId,
    };
}
