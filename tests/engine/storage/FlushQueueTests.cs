using System.Diagnostics.CodeAnalysis;

namespace Morvale.Tests.EngineTests;

public sealed class FlushQueueTests : EngineTest
{
    private readonly MemoryFileSystem medium = new();
    private readonly HeldDisk disk;
    private readonly FlushQueue queue;

    public FlushQueueTests()
    {
        disk = new HeldDisk(medium);
        queue = new FlushQueue(disk);
    }

    public override void Dispose()
    {
        disk.Release();
        base.Dispose();
    }

    /// <summary>
    /// The disk holds every flush until it is released, as one behind a build's writes does: the writer goes on at once,
    /// reads see the new content, and the medium passes through the same states in the same order once it is released.
    /// </summary>
    [Fact]
    public async Task AWriterNeverWaitsForTheDiskAndTheDiskSeesEverythingInOrder()
    {
        medium.Write("game.dat", [0]);
        medium.Write("old.txt", [9]);
        var writes = Task.Run(() =>
        {
            WriteAtomically("game.dat", [1]);
            WriteAtomically("game.dat", [2]);
            WriteAtomically("cache/a.txt", [3]);
            queue.Delete("old.txt");
        });

        await writes.WaitAsync(Patience);
        Assert.Equal([2], queue.Read("game.dat"));
        Assert.Equal(["cache/a.txt", "game.dat"], queue.List(""));
        Assert.False(queue.Exists("old.txt"));
        Assert.Equal([0], medium.Read("game.dat"));
        Assert.False(queue.WhenFlushed.IsCompleted);

        disk.Release();
        await queue.WhenFlushed.WaitAsync(Patience);
        Assert.Equal([[0], [1], [2]], disk.Seen["game.dat"]);
        Assert.Equal(["cache/a.txt", "game.dat"], medium.List(""));
        Assert.Equal([2], medium.Read("game.dat"));
    }

    /// <summary>A step that fails takes the steps behind it with it, as a writer that waited would have stopped there.</summary>
    [Fact]
    public async Task AFailedFlushDropsWhatCameAfterItAndTellsTheWaiters()
    {
        medium.Write("game.dat", [0]);
        disk.FailsFlush = true;
        WriteAtomically("preferences.json", [1]);
        WriteAtomically("game.dat", [1]);
        disk.Release();

        var failure = await Assert.ThrowsAsync<IOException>(() => queue.WhenFlushed.WaitAsync(Patience));
        Assert.Contains("dropped", failure.Message);
        Assert.Equal([0], queue.Read("game.dat"));
        Assert.False(queue.Exists("preferences.json"));
        Step();
        Assert.Contains("6 steps after it were dropped", Assert.Single(TakeErrors()));

        // What the dropped steps left behind under the queue's own names goes at the next start.
        Assert.Equal(["game.dat", "preferences.json.tmp"], new FlushQueue(medium).List(""));
    }

    /// <summary>
    /// A listing that reads the disk just before the background finishes a rename still holds the renamed file: read apart,
    /// the disk was read without it and the queue then forgot it, so a sheet that had just been written was not found.
    /// </summary>
    [Fact]
    public async Task AListingThatMeetsARenameUnderWayStillHoldsItsFile()
    {
        var late = new LateListingDisk(medium);
        var racing = new FlushQueue(late);
        late.WhileListing = () => racing.WhenFlushed.Wait(TimeSpan.FromSeconds(2));
        racing.Write("Config/sheet.tmp", [1]);
        racing.Move("Config/sheet.tmp", "Config/sheet");

        Assert.Equal(["Config/sheet"], racing.List("Config"));
        await racing.WhenFlushed.WaitAsync(Patience);
        Assert.Equal(["Config/sheet"], racing.List("Config"));
    }

    private void WriteAtomically(string name, byte[] content)
    {
        queue.Write(name + ".tmp", content);
        queue.Flush(name + ".tmp");
        queue.Move(name + ".tmp", name);
        queue.FlushFolder(DataFolder.FolderOf(name));
    }

    /// <summary>Holds every rename until a listing has read the folder, and lets the queue work on before it answers.</summary>
    [SuppressMessage("Reliability", "CA1001", Justification = "The event is only waited on through Wait, which makes no handle that would need freeing.")]
    private sealed class LateListingDisk(IFileSystem medium) : IFileSystem
    {
        private readonly ManualResetEventSlim listed = new();

        public Action WhileListing { get; set; } = () => { };

        public bool Exists(string name) => medium.Exists(name);

        public byte[] Read(string name) => medium.Read(name);

        public void Write(string name, byte[] content) => medium.Write(name, content);

        public void Flush(string name) => medium.Flush(name);

        public void Move(string name, string newName)
        {
            listed.Wait(TimeSpan.FromSeconds(5));
            medium.Move(name, newName);
        }

        public void FlushFolder(string folder) => medium.FlushFolder(folder);

        public void Delete(string name) => medium.Delete(name);

        public IReadOnlyList<string> List(string folder)
        {
            var names = medium.List(folder);
            if (listed.IsSet) return names;

            listed.Set();
            WhileListing();
            return names;
        }
    }

    /// <summary>Holds every flush until released, and keeps each content that a name had after a rename.</summary>
    [SuppressMessage("Reliability", "CA1001", Justification = "The event is only waited on through Wait, which makes no handle that would need freeing.")]
    private sealed class HeldDisk(IFileSystem medium) : IFileSystem
    {
        private readonly ManualResetEventSlim released = new();
        private readonly Lock gate = new();

        public Dictionary<string, List<byte[]>> Seen { get; } = [];

        public bool FailsFlush { get; set; }

        public void Release() => released.Set();

        public bool Exists(string name)
        {
            lock (gate) return medium.Exists(name);
        }

        public byte[] Read(string name)
        {
            lock (gate) return medium.Read(name);
        }

        public void Write(string name, byte[] content)
        {
            lock (gate) medium.Write(name, content);
        }

        public void Flush(string name)
        {
            released.Wait();
            if (FailsFlush) throw new IOException("Input/output error");
            lock (gate) medium.Flush(name);
        }

        public void Move(string name, string newName)
        {
            lock (gate) MoveAndSee(name, newName);
        }

        public void FlushFolder(string folder)
        {
            lock (gate) medium.FlushFolder(folder);
        }

        public void Delete(string name)
        {
            lock (gate) medium.Delete(name);
        }

        public IReadOnlyList<string> List(string folder)
        {
            lock (gate) return medium.List(folder);
        }

        private void MoveAndSee(string name, string newName)
        {
            if (!Seen.ContainsKey(newName) && medium.Exists(newName)) Seen[newName] = [medium.Read(newName)];
            medium.Move(name, newName);
            if (Seen.TryGetValue(newName, out var contents)) contents.Add(medium.Read(newName));
        }
    }
}
