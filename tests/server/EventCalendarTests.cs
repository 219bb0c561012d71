/*
 * Checks the event calendar through the server's replies, moving the test clock forward instead of
 * waiting, so that challenges run, end and are paid out within one test. Score and Sheet carry the
 * recurring requests: the one adds points to the first challenge listed, the other reads one
 * config sheet as it stands at that moment. The challenge list and the sheets are compared by
 * challenge id, since a game needs both to agree. The last test leaves HTTP aside and calls the
 * sheet writer directly, to compare object references.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Morvale.Server;

namespace Morvale.Tests.ServerTests;

public class EventCalendarTests : ServerTest
{
    /// <summary>
    /// The offsets are the start, one hour short of a week, and 1000 days on, so the calendar is
    /// also tried far from its first events.
    /// </summary>
    [StoreTheory]
    [InlineData(0)]
    [InlineData(7 * 24 - 1)]
    [InlineData(1000 * 24)]
    public async Task On_any_date_a_challenge_runs_that_the_sheets_know(int hoursLater)
    {
        Time.Advance(TimeSpan.FromHours(hoursLater));
        var now = Time.GetUtcNow().ToUnixTimeSeconds();
        var challenges = (await Post(await NewPlayer(), "challenge/all")).List("challenges");

        Assert.All(challenges, challenge => Assert.True(challenge.Number("endDateTimestamp") > now));
        // Listed challenges may start later, but exactly one has started, and by the check above
        // none has ended.
        var running = Assert.Single(challenges, challenge => challenge.Number("startDateTimestamp") <= now);
        Assert.Equal([0, 1, 2, 3, 4, 5], running.List("leagues").Select(league => league.Number("number")));
        var row = Assert.Single(await Sheet("CollectionEvent"), row => row.Number("ChallengeBackendId") == running.Number("id"));
        Assert.Equal(1, row.Number("EventServer"));
        // The reward brackets together must cover each place of a pool once for each of the six
        // leagues: with pools of 20, 120 ranks.
        Assert.Equal(6 * running.Number("poolSize"), row.List("RewardsEventEnd").Sum(RanksCovered));

        var cashBack = Assert.Single(await Sheet("CashBackEvent"), row => row.Number("EventId") == running.Number("id"));
        // The sheet's date and time carry no offset, so they are read as UTC; read as local time,
        // the range check would depend on the machine's zone.
        var end = DateTimeOffset.ParseExact(
            $"{cashBack["EventEndDate"]} {cashBack["EventEndTime"]}", "dd.MM.yyyy H:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
        Assert.InRange(end.ToUnixTimeSeconds(), running.Number("startDateTimestamp"), running.Number("endDateTimestamp"));
        Assert.Distinct((await Sheet("FirstTryEvent")).Select(row => row.Number("Id")));
    }

    [StoreFact]
    public async Task A_pool_holds_its_players_and_is_filled_with_rivals_who_keep_scoring()
    {
        var (anna, ben) = (await NewPlayer("Anna"), await NewPlayer("Ben"));
        var challengeId = await Score(anna, 4000);
        await Score(anna, 1000);
        var early = (await Post(ben, "challenge/pool", new { challengeId })).List("users");
        Time.Advance(TimeSpan.FromDays(2));
        var late = (await Post(ben, "challenge/pool", new { challengeId })).List("users");

        Assert.Equal(Enumerable.Range(0, 20), late.Select(row => row.Number("placeNumber")));
        // Points add up over updates: 4000 and then 1000 give 5000. Ben never scores, so he comes
        // last.
        Assert.Equal((anna.Id, 5000), (late[0].Text("sgid"), late[0].Number("points")));
        Assert.Equal(ben.Id, late[^1].Text("sgid"));
        Assert.All(late[1..^1], rival =>
        {
            Assert.StartsWith("Bot-", rival.Text("userName"));
            // Rivals are matched by id, not by position, because their order may change over the
            // two days.
            Assert.True(rival.Number("points") > early.Single(row => row.Text("sgid") == rival.Text("sgid")).Number("points"));
        });
    }

    [StoreFact]
    public async Task A_player_rises_and_falls_and_each_result_waits_until_it_is_delivered()
    {
        var player = await NewPlayer();
        // Ten thousand points win place 0 and league 1; a single point comes last, at place 19,
        // and falls to league 0, where a second last place leaves the player.
        foreach (var (points, place, league) in new[] { (10_000, 0, 1), (1, 19, 0), (1, 19, 0) })
        {
            var challengeId = await Score(player, points);
            // A result can't be delivered while its challenge runs, and once 70 days have passed
            // the challenge takes no more points.
            Assert.False((await Try(player, "challenge/delivered", new { challengeId })).Succeeded);
            Time.Advance(TimeSpan.FromDays(70));
            Assert.False((await Try(player, "challenge/update", new { challengeId, points })).Succeeded);

            var all = await Post(player, "challenge/all");
            var result = all["user"]!["onEnd"]!;
            Assert.Equal(challengeId, Assert.Single(all.List("notDelivered")).Number("challengeId"));
            Assert.Equal((place, league), (result.Number("placeNumber"), result.Number("leagueNumber")));
            // The ended challenge keeps its sheet row until its result is delivered. Delivery also
            // clears the list, which the next round needs to find a single entry.
            Assert.Contains(await Sheet("CollectionEvent"), row => row.Number("EventId") == challengeId);

            await Post(player, "challenge/delivered", new { challengeId });
            Assert.Empty((await Post(player, "challenge/all")).List("notDelivered"));
            Assert.DoesNotContain(await Sheet("CollectionEvent"), row => row.Number("EventId") == challengeId);
        }
    }

    [StoreFact]
    public async Task Callers_that_ask_for_the_sheets_at_once_are_all_given_the_ones_written_first()
    {
        using var backend = new Backend(new ServerOptions(Directory.CreateDirectory(Path.Combine(Folder, "sheets")).FullName)
        {
            Time = Time,
            Database = DatabaseUrl,
            ContentFolder = Path.Combine(Folder, "content"),
        });
        var calendar = new EventCalendar(backend.Content.Read<EventPlan>("server/events.json"), Time, runsEvents: true);
        var sheets = new EventSheets(calendar, new ChallengeEntries(backend.Database));
        // The barrier's count must equal the number of tasks: it lets them go only when all 16
        // have arrived, so that they ask together.
        using var start = new Barrier(16);

        // Each set of sheets that a caller is given is written into a document of its own, of some hundred KB.
        var written = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(() =>
        {
            start.SignalAndWait();
            return backend.Database.TransactAsync("sheets", sheets.Write);
        })));

        // Equal content would not do: each caller must hold the very same object.
        Assert.All(written, given => Assert.Same(written[0], given));
    }

    /// <summary>
    /// Both ends count, so a bracket from 4 to 10 covers 7 ranks.
    /// </summary>
    private static int RanksCovered(JsonNode bracket) => bracket.Number("ToHighestRank") - bracket.Number("FromLowestRank") + 1;

    private async Task<int> Score(TestPlayer player, int points)
    {
        var challengeId = (await Post(player, "challenge/all")).List("challenges")[0].Number("id");
        await Post(player, "challenge/update", new { challengeId = $"{challengeId}", points = $"{points}" });
        return challengeId;
    }

    private async Task<List<JsonNode>> Sheet(string name)
    {
        var sheets = await Get($"config/api/project/{Setting("configApiKey")}/config/0.1.0/structured$123");
        // Content is JSON held as text inside the JSON reply, so it is parsed a second time; a
        // missing or repeated sheet name fails here.
        var content = sheets.List("configs").Single(sheet => sheet.Text("Name") == name).Text("Content");
        return [.. JsonNode.Parse(content)!.AsArray().Select(row => row!)];
    }
}
