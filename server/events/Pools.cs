namespace Morvale.Server;

/// <summary>Seats players in pools, fills the free seats with computer rivals, ranks them and settles the leagues.</summary>
internal sealed class Pools(EventCalendar calendar, ChallengeEntries entries, Accounts accounts, Roster roster, TimeProvider time)
{
    private const long RivalTurn = 20 * 60;
    private const long RivalHeadStart = 3 * 60 * 60;

    private EventPlan Plan => calendar.Plan;

    /// <summary>The player's entries, oldest first, with those of ended challenges settled.</summary>
    public List<ChallengeEntry> History(Account player) => entries.Of(player)
        .ConvertAll(entry => entry.FinalPlace == null && entry.ChallengeId < calendar.Current.Id ? Settle(entry) : entry);

    /// <summary>The player's entry, or the seat that their first points would get them; that one is not stored.</summary>
    public ChallengeEntry Seat(Account player, int challengeId)
    {
        var history = History(player);
        if (history.Find(entry => entry.ChallengeId == challengeId) is { } seated)
        {
            return seated;
        }

        if (challengeId != calendar.Current.Id)
        {
            throw Refusal.NotFound("running challenge");
        }

        var league = history.LastOrDefault(entry => entry.NextLeague != null)?.NextLeague ?? 0;
        var pool = entries.CountInLeague(challengeId, league) / Plan.PoolSize;
        return new ChallengeEntry
        {
            AccountId = player.Id,
            ChallengeId = challengeId,
            League = league,
            Pool = pool,
            Joined = time.Seconds(),
        };
    }

    /// <summary>
    /// The full table of the entry's pool. On equal points people rank before rivals, and the earlier before the later.
    /// </summary>
    public List<Standing> Table(ChallengeEntry own)
    {
        var people = entries.InPoolOf(own).UnionBy([own], entry => entry.AccountId).ToList();
        var played = Math.Max(0, Math.Min(time.Seconds(), calendar[own.ChallengeId].End) - people[0].Joined);
        return people.Select(ToStanding)
            .Concat(Rivals(own, played).Take(Plan.PoolSize - people.Count))
            .OrderByDescending(standing => standing.Points)
            .Select((standing, place) => standing with
            {
                PlaceNumber = place,
                LeagueNumber = own.League,
                ChallengeId = own.ChallengeId,
            })
            .ToList();
    }

    public Standing StandingOf(ChallengeEntry entry) => Table(entry).First(standing => standing.Sgid == entry.AccountId);

    private ChallengeEntry Settle(ChallengeEntry entry)
    {
        var place = StandingOf(entry).PlaceNumber;
        var league = Plan.Leagues[entry.League];
        var step = place < league.Rise ? 1 : place >= Plan.PoolSize - league.Fall ? -1 : 0;
        return entries.Store(entry with
        {
            FinalPlace = place,
            NextLeague = Math.Clamp(entry.League + step, 0, Plan.Leagues.Length - 1),
        });
    }

    private Standing ToStanding(ChallengeEntry entry)
    {
        var player = accounts.Get(entry.AccountId);
        return new Standing(player.Id, player.TaggedName, player.ShownAvatarId, entry.Points);
    }

    /// <summary>
    /// Rivals start with the pool's first player and score in turns at a pace of their own, the same on every call.
    /// </summary>
    private IEnumerable<Standing> Rivals(ChallengeEntry entry, long played)
    {
        var chance = new Random((entry.ChallengeId * 16 + entry.League) * 1009 + entry.Pool);
        var names = roster.Rivals.Index().ToArray();
        chance.Shuffle(names);
        return names.Select((rival, seat) =>
        {
            var keenness = 1 - (seat + chance.NextDouble()) / Plan.PoolSize;
            var pointsPerDay = Plan.Leagues[entry.League].BestRivalPointsPerDay * (0.04 + 0.96 * keenness * keenness);
            var turns = (played + RivalHeadStart + chance.NextInt64(RivalTurn)) / RivalTurn;
            var points = 1 + (int)(pointsPerDay * turns * RivalTurn / Round.Day);
            return new Standing(
                $"rival-{rival.Index + 1}", $"{rival.Item}#{rival.Index + 1}", rival.Index % roster.AvatarCount, points);
        });
    }
}
