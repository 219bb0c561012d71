/*
 * Builds, from one set of options, the content reader, the database and the objects that work on
 * it, and holds them for as long as the server uses them. RouteTable takes them from here, so that
 * the routes of different subjects work on the same instances. The constructor's order is one of
 * dependency: a property used above its own assignment would still be null.
 */
namespace Morvale.Server;

/// <summary>The open database and the keepers that work on it, shared by the routes and the operator's commands.</summary>
internal sealed class Backend : IDisposable
{
    public Backend(ServerOptions options)
    {
        Time = options.Time;
        Limits = options.Limits;
        Memory = new MemoryBudget(Limits, options.LogError);
        RunsEvents = options.RunsEvents;
        RunsNews = options.RunsNews;
        Content = new ContentFiles(options.ContentFolder);
        // Content is read before the database is opened, so a failure here leaves no open database
        // behind.
        Settings = Content.Read<ServerSettings>("settings.json");
        Roster = Content.Read<Roster>("server/players.json");
        // A database URL selects Postgres; without one the database lies in the data folder, and
        // DatabaseRescue gets a function that opens it, not an open database.
        Database = options.Database is { } url
            ? new Database(new PostgresStore(url), options.LogError)
            : DatabaseRescue.Open(options, () => new Database(options.DataFolder));
        // The database from the data folder is made without a log, so it is set here for both
        // branches.
        Database.LogError = options.LogError;
        Database.Time = Time;
        Maintenance = new Maintenance(Database);
        Accounts = new Accounts(Database, Time);
        LostAccounts = new LostAccounts(Database, Accounts);
        Devices = new Devices(Database, Time);
        Notifications = new Notifications(Database);
        Friendships = new Friendships(Database, Notifications, Time);
        Blocks = new Blocks(Database, Accounts, Friendships, Time);
        Profiles = new Profiles(Accounts, Friendships, Notifications, Roster.AvatarCount);
        Payments = new Payments(Database, Notifications, Time);
        Admissions = new Admissions(Database, Time, Limits);
        // Enrolment goes through Accounts, so it must come after that is made.
        Database.SetUp(() => Roster.Enrol(Accounts));
    }

    public TimeProvider Time { get; }

    public ServerLimits Limits { get; }

    public MemoryBudget Memory { get; }

    public bool RunsEvents { get; }

    public bool RunsNews { get; }
    public ContentFiles Content { get; }
    public ServerSettings Settings { get; }
    public Roster Roster { get; }
    public Database Database { get; }
    public Maintenance Maintenance { get; }
    public Accounts Accounts { get; }
    public LostAccounts LostAccounts { get; }
    public Devices Devices { get; }
    public Notifications Notifications { get; }
    public Friendships Friendships { get; }
    public Blocks Blocks { get; }
    public Profiles Profiles { get; }
    public Payments Payments { get; }
    public Admissions Admissions { get; }

    public void Dispose()
    {
        Database.Dispose();
        Memory.Dispose();
    }
}
