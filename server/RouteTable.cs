/*
 * Creates the objects that only routes need, joins them with those that Backend holds, and lets
 * each subject map its own paths. Map runs through the subjects once for a host. Most subjects
 * register through the GameApi wrapper, while some register on the host's builder directly. Where
 * subjects must see the same state, one instance is made first and passed to each of them.
 */
namespace Morvale.Server;

/// <summary>Puts every subject's routes on the host.</summary>
internal static class RouteTable
{
    public static void Map(IEndpointRouteBuilder app, Backend backend)
    {
        var api = new GameApi(app, backend);
        // One calendar and one set of entries serve the challenge routes, the pools and the event
        // sheets of the configuration, so that these agree on the events.
        var calendar = new EventCalendar(backend.Content.Read<EventPlan>("server/events.json"), backend.Time, backend.RunsEvents);
        var entries = new ChallengeEntries(backend.Database);
        var pools = new Pools(calendar, entries, backend.Accounts, backend.Roster, backend.Time);
        MapGame(api, backend.Time);
        MapSaves(api, backend);
        MapCommunity(api, backend);
        new ChallengeRoutes(calendar, entries, pools, backend.Limits).Map(api);
        new Highscores(backend.Database, backend.Accounts, backend.Limits).Map(api);
        new Logs(backend.Database).Map(api);
        // Takes both the plain builder and the wrapper, unlike the other subjects.
        new PaymentRoutes(backend).Map(app, api);
        new ConfigRoutes(backend, new EventSheets(calendar, entries)).Map(app);
        new NewsRoutes(backend.Content, backend.Settings, backend.Time, backend.RunsNews).Map(app);
        HostedFiles.Map(app, backend.Content);

        // For load balancers and the load command: it answers while the server runs, and touches no database.
        app.MapGet("health", http => http.Response.WriteAsync("ok"));
    }

    private static void MapGame(GameApi api, TimeProvider time)
    {
        // Uses the backend's clock, not the system's, so players see the time by which the server
        // itself works.
        api.Get("api/user/time", () => new { UnixTimestamp = time.Seconds() });
        api.Get("api/game/info", () => new { Id = "morvale", Name = "Morvale Solitaire", AlreadyCalculated = true });
    }

    private static void MapSaves(GameApi api, Backend backend)
    {
        // The routes for saves, devices and friends share this instance.
        var saves = new Saves(backend.Database, backend.Limits);
        new SaveRoutes(backend.Accounts, backend.Devices, saves, backend.Notifications, backend.Time).Map(api);
        new DeviceRoutes(backend.Accounts, backend.LostAccounts, backend.Devices, saves, backend.Notifications).Map(api);
        new FriendRoutes(backend.Accounts, backend.Friendships, backend.Blocks, saves, backend.Limits).Map(api);
        backend.Profiles.Map(api);
        backend.Notifications.Map(api);
    }

    private static void MapCommunity(GameApi api, Backend backend)
    {
        var messages = new Messages(backend.Database, backend.Accounts);
        // The cooldown is taken from the rules once, as the routes are mapped.
        var lives = new CompanionLives(backend.Database, backend.Content.Read<FriendRules>(FriendRules.File).AskForLiveCooldown);
        var postOffice = new PostOffice(
            messages, backend.Accounts, backend.Friendships, backend.Blocks, backend.Notifications, lives, backend.Time, backend.Limits);
        var appRequests = new AppRequests(backend.Database, backend.Time);
        // Must get the same messages object as the post office above.
        new MessageRoutes(backend.Accounts, messages, postOffice).Map(api);
        new SearchRoutes(backend.Database, backend.Friendships, backend.Blocks).Map(api);
        new SocialRoutes(backend.Accounts, backend.Friendships, backend.Blocks, appRequests).Map(api);
        backend.Blocks.Map(api);
    }
}
