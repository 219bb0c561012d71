/*
 * Runs units of work through `Transact` and `TransactAsync` against a SQLite database in a
 * temporary folder, which `Dispose` deletes after the test. Two `Database` objects opened on that
 * folder play two servers that share one file. Where a test needs a unit held open, one semaphore
 * tells that the unit has begun and a second lets it end, so the order of events does not hang on
 * luck. The last two tests watch the sizes of the database file and its write-ahead log instead of
 * the rows.
 */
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
        // The unit blocks its thread until released, so it runs on a task of its own. Its result
        // is false if the release takes over 20 s, which the last assertion turns into a failure.
        var writer = Task.Run(() => database.Transact(() =>
        {
            database.Execute("INSERT INTO Switches VALUES ('held')");
            written.Release();
            return release.Wait(TimeSpan.FromSeconds(20));
        }));
        await written.WaitAsync();

        var read = database.TransactAsync("read", () => database.All<string>("SELECT Name FROM Switches"));
        // The 10 s here must stay below the writer's 20 s: a reader stuck behind the writer then
        // loses to the delay, rather than finishing once the writer gives up.
        var first = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10)));
        release.Release();

        Assert.Same(read, first);
        // The inserted row is not committed when the read ends, so the reader must not see it.
        Assert.Empty(await read);
        Assert.True(await writer);
    }

    [Fact]
    public async Task Units_that_read_then_write_from_two_servers_at_once_lose_no_update()
    {
        using var one = Open();
        using var other = Open();
        one.Transact(() => one.Execute("INSERT INTO Revisions VALUES ('count', '', 0)"));

        // Each server gets 100 of the 200 units. If two units both read 41, both would write 42,
        // and the final count would fall short of 200.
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

    [Fact]
    public async Task Writers_that_queue_hear_of_their_work_once_it_is_committed_and_one_that_fails_undoes_only_its_own()
    {
        using var database = Open();
        using var other = Open();
        await database.TransactAsync("put", () => database.Execute("INSERT INTO Switches VALUES ('learnt')"));
        using var written = new SemaphoreSlim(0);
        using var release = new SemaphoreSlim(0);
        var holder = Task.Run(() => database.Transact(() =>
        {
            written.Release();
            return release.Wait(TimeSpan.FromSeconds(20));
        }));
        await written.WaitAsync();

        async Task<bool> Put(int n)
        {
            await database.TransactAsync("put", () =>
            {
                database.Execute("INSERT INTO Switches VALUES (@name)", new { name = $"unit {n}" });
                // Unit 3 throws after its insert, so there is a row to undo.
                return n == 3 ? throw new InvalidOperationException("unit 3 fails") : n;
            });
            // Looking through the other server shows only committed rows, so a put reported done
            // before its commit would give false.
            return await other.TransactAsync("look", () =>
                other.First<int>("SELECT COUNT(*) FROM Switches WHERE Name = @name", new { name = $"unit {n}" }) == 1);
        }

        // `ToList` starts the eight puts once, while the holder's unit is still open; a lazy
        // sequence would start them anew at each enumeration.
        var units = Enumerable.Range(0, 8).Select(Put).ToList();
        await Task.Delay(100);
        release.Release();
        Assert.True(await holder);

        var failed = await Assert.ThrowsAsync<InvalidOperationException>(() => units[3]);
        Assert.Equal("unit 3 fails", failed.Message);
        foreach (var unit in units.Where((_, n) => n != 3))
        {
            Assert.True(await unit);
        }

        var names = other.Transact(() => other.All<string>("SELECT Name FROM Switches WHERE Name LIKE 'unit %' ORDER BY Name"));
        Assert.Equal(Enumerable.Range(0, 8).Where(n => n != 3).Select(n => $"unit {n}"), names);
    }

    [Theory]
    [InlineData(Friendships.OfPlayer)]
    [InlineData(Friendships.Asking)]
    public void A_players_friendships_are_found_without_reading_every_friendship(string query)
    {
        using var database = Open();
        var plan = database.Transact(() => database.All<(long, long, long, string Detail)>(
            $"EXPLAIN QUERY PLAN {query}", new { Id = "someone", NotAnswered = 0 }));

        // SQLite's plan says SEARCH for a lookup by key and SCAN for a walk through a whole table
        // or index.
        Assert.DoesNotContain(plan, step => step.Detail.StartsWith("SCAN Friendships", StringComparison.Ordinal));
    }

    [Fact]
    public async Task What_a_writer_commits_is_copied_from_the_log_into_the_file_itself_soon_after()
    {
        using var database = Open();
        var file = new FileInfo(Path.Combine(folder, Database.FileName));
        var before = file.Length;
        const int Size = 1 << 20;
        await database.TransactAsync("fill", () =>
            database.Execute("INSERT INTO Revisions VALUES ('large', @text, 0)", new { text = new string('x', Size) }));

        // Waits at most 100 times 50 ms, about 5 s, and stops as soon as the file has grown by 1
        // MiB.
        for (var wait = 0; wait < 100 && Grown() < Size; wait++)
        {
            await Task.Delay(50);
        }

        Assert.True(Grown() >= Size, $"The file grew by {Grown()} bytes.");

        long Grown()
        {
            // `FileInfo` keeps the length it read first, so it must be refreshed before each look.
            file.Refresh();
            return file.Length - before;
        }
    }

    [Fact]
    public async Task The_log_stays_small_while_readers_never_stop_coming()
    {
        const long Largest = 16 << 20;
        using var database = new Database(new SqliteStore(folder, Largest));
        database.Transact(() => database.Execute("INSERT INTO Revisions VALUES ('large', '', 0)"));
        using var done = new CancellationTokenSource();
        var readers = Enumerable.Range(0, 8).Select(n => Task.Run(async () =>
        {
            while (!done.IsCancellationRequested)
            {
                await database.TransactAsync("look", () =>
                {
                    database.All<string>("SELECT Document FROM Revisions");
                    // Sleeping 1 to 4 ms inside the unit keeps its read open, and the differing
                    // lengths keep the eight readers out of step.
                    Thread.Sleep(1 + (n % 4));
                    return 0;
                });
            }
        })).ToList();

        // Three times what the log may hold, a quarter of a MB a unit at about the pace of a busy server, with a reader
        // in every moment.
        const int Size = 1 << 18;
        var log = new FileInfo(Path.Combine(folder, $"{Database.FileName}-wal"));
        long largest = 0;
        for (var unit = 0; unit < 3 * Largest / Size; unit++)
        {
            await database.TransactAsync("fill", () => database.Execute(
                "UPDATE Revisions SET Digest = @text WHERE Document = 'large'", new { text = new string((char)('a' + (unit % 26)), Size) }));
            log.Refresh();
            // The peak is kept because the log may shrink again before the end.
            largest = Math.Max(largest, log.Length);
            await Task.Delay(15);
        }

        await done.CancelAsync();
        await Task.WhenAll(readers);
        // The 192 units write 48 MiB in all, so a log that was never reused would pass the 32 MiB
        // allowed here.
        Assert.True(largest <= 2 * Largest, $"The log grew to {largest >> 20} MB.");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private Database Open() => new(folder);
}
