using Morvale.Server;

namespace Morvale.Tests.ServerTests;

/// <summary>Units of work on one store from many threads and from two servers at once.</summary>
public class DatabaseTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("morvale-database-").FullName;

    [Fact]
    public async Task A_reader_does_not_wait_for_a_writer_that_holds_the_write_lock()
    {
        using var database = Open();
        using var written = new SemaphoreSlim(0);
        using var release = new SemaphoreSlim(0);
        var writer = Task.Run(() => database.Transact(() =>
        {
            database.Execute("INSERT INTO Switches VALUES ('held')");
            written.Release();
            return release.Wait(TimeSpan.FromSeconds(20));
        }));
        await written.WaitAsync();

        var read = database.TransactAsync("read", () => database.All<string>("SELECT Name FROM Switches"));
        var first = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10)));
        release.Release();

        Assert.Same(read, first);
        Assert.Empty(await read);
        Assert.True(await writer);
    }

    [Fact]
    public async Task Units_that_read_then_write_from_two_servers_at_once_lose_no_update()
    {
        using var one = Open();
        using var other = Open();
        one.Transact(() => one.Execute("INSERT INTO Revisions VALUES ('count', '', 0)"));

        await Task.WhenAll(Enumerable.Range(0, 200).Select(n => Task.Run(() =>
        {
            var database = n % 2 == 0 ? one : other;
            return database.TransactAsync("count", () =>
            {
                var count = database.First<long>("SELECT Modified FROM Revisions WHERE Document = 'count'");
                return database.Execute("UPDATE Revisions SET Modified = @next", new { next = count + 1 });
            });
        })));

        Assert.Equal(200, one.Transact(() => one.First<long>("SELECT Modified FROM Revisions")));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private Database Open() => new(folder);
}
