using Morvale.Modules.Backend;
using Morvale.Server;
using Morvale.Tests.ServerTests;

namespace Morvale.Tests.BackendTests;

/// <summary>The game against a server on PostgreSQL whose database stops for a while and comes back.</summary>
public sealed class DatabaseOutageTests : BackendTest, IOnPostgres
{
    private readonly TestPostgres? database = TestPostgres.Url == null ? null : new TestPostgres();
    private PostgresProxy? proxy;

    /// <summary>What the built-in server adds to the database's URL, such as the driver's settings of the session.</summary>
    private string settings = "";

    protected override ServerOptions BuiltIn(string folder, Action<string> notice) =>
        base.BuiltIn(folder, notice) with { Database = (proxy ??= new PostgresProxy(database!.SchemaUrl)).Url + settings };

    [StoreFact]
    public void A_save_that_meets_the_database_away_is_kept_and_sent_again_once_the_server_answers()
    {
        Start();
        Save("Coins", 5);
        proxy!.Set(PostgresProxy.Mode.Stopped);

        Save("Coins", 6);
        Assert.True(BackendCoreModule.Offline);
        Assert.Equal(6, Read("Coins"));
        Run(20);
        var sent = Wire.SentTo(ApiCalls.Save).Count;
        TakeErrors();

        // The check of the connection finds the server within 10 s, and the save goes again at once.
        proxy.Set(PostgresProxy.Mode.Running);
        Run(15);
        Assert.False(BackendCoreModule.Offline);
        Assert.True(Wire.SentTo(ApiCalls.Save).Count > sent);
        Assert.Equal(6, ReadFromCloud("Coins"));
    }

    /// <summary>
    /// Another session of the database holds the saves' table past the database's own lock timeout, as a migration or an
    /// operator's long transaction may: the game takes the busy answer as an outage, keeps its save, and has sent it again
    /// soon after the lock is gone (the server itself answers meanwhile, so its checks find it at once).
    /// </summary>
    [StoreFact]
    public async Task A_save_that_meets_a_lock_held_past_the_databases_timeout_is_sent_again_once_it_is_gone()
    {
        await RestartServerAsync(() => settings = "&Options=-c%20lock_timeout%3D500");
        Start();
        Save("Coins", 5);

        using (var operatorSession = database!.Session())
        using (var locking = operatorSession.BeginTransaction())
        {
            Dapper.SqlMapper.Execute(operatorSession, "LOCK TABLE Blobs IN ACCESS EXCLUSIVE MODE", transaction: locking);
            Save("Coins", 6);
            Assert.Equal(6, Read("Coins"));
        }

        TakeErrors();
        Run(15);
        Assert.False(BackendCoreModule.Offline);
        Assert.Equal(6, ReadFromCloud("Coins"));
    }

    /// <summary>
    /// A network to the database that hangs, so that the server can only time its requests out: the game's first save
    /// waits for that and is answered busy, every coin earned meanwhile stays on the device, and once the database answers
    /// again the last of them reaches the cloud. The server's timeouts are short here, so that the test waits less.
    /// </summary>
    [StoreFact]
    public async Task Coins_earned_while_the_database_answers_nothing_reach_the_cloud_once_it_answers()
    {
        await RestartServerAsync(() => settings = "&Timeout=3&Command%20Timeout=3");
        Start();
        Save("Coins", 5);

        proxy!.Set(PostgresProxy.Mode.Hung);
        Save("Coins", 6);
        Assert.True(BackendCoreModule.Offline);
        Save("Coins", 7);
        Run(25);
        Assert.True(BackendCoreModule.Offline);
        Assert.Equal(7, Read("Coins"));
        TakeErrors();

        proxy.Set(PostgresProxy.Mode.Running);
        await UntilTheServerTakesRequests();
        Run(15);
        Assert.False(BackendCoreModule.Offline);
        Assert.Equal(7, ReadFromCloud("Coins"));
    }

    /// <summary>The server answers busy until it has seen the database answer again, which takes it a second or so.</summary>
    private async Task UntilTheServerTakesRequests()
    {
        using var http = new HttpClient { BaseAddress = Server.Address };
        http.DefaultRequestHeaders.Add("apiKey", Morvale.Engine.Settings.BackendApiKey);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!(await http.GetAsync("api/user/time")).IsSuccessStatusCode)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "The server still answers busy.");
            await Task.Delay(200);
        }
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        proxy?.Dispose();
        database?.Dispose();
    }
}
