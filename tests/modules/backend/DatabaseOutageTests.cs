using Morvale.Modules.Backend;
using Morvale.Server;
using Morvale.Tests.ServerTests;

namespace Morvale.Tests.BackendTests;

/// <summary>The game against a server on PostgreSQL whose database stops for a while and comes back.</summary>
public sealed class DatabaseOutageTests : BackendTest, IOnPostgres
{
    private readonly TestPostgres? database = TestPostgres.Url == null ? null : new TestPostgres();
    private PostgresProxy? proxy;

    protected override ServerOptions BuiltIn(string folder, Action<string> notice) =>
        base.BuiltIn(folder, notice) with { Database = (proxy ??= new PostgresProxy(database!.SchemaUrl)).Url };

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

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        proxy?.Dispose();
        database?.Dispose();
    }
}
