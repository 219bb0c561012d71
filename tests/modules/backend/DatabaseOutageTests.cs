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

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        proxy?.Dispose();
        database?.Dispose();
    }
}
