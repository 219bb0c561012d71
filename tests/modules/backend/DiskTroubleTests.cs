/*
 * Checks that the save game and the player's identity survive failing file operations, damaged or
 * edited files and files with members unknown to this version. The tests save through SaveBoth or
 * Save, then disturb the in-memory disk or wrap it, start the game again and compare what it reads
 * with what was saved. Network.IsReachable is set before a start where it matters whether the game
 * can turn to the cloud. FailingDisk and CountingDisk stand between the game and the real
 * in-memory disk, one to break a chosen operation, the other to count writes. Text,
 * FromANewerVersion and Damage work on file contents whether they are gzip or plain text.
 */
using System.Text;
using Morvale.Modules.Backend;
using Morvale.Tools;
using Newtonsoft.Json.Linq;

namespace Morvale.Tests.BackendTests;

public sealed class DiskTroubleTests : BackendTest
{
    /// <summary>
    /// Repeats one save, breaking its first file operation in the first round, its second in the
    /// next and so on, and restarts from what each failure left on the disk.
    /// </summary>
    [Theory]
    [InlineData(Failure.Once, false)]
    [InlineData(Failure.Once, true)]
    [InlineData(Failure.ForEver, false)]
    [InlineData(Failure.ForEver, true)]
    [InlineData(Failure.PowerCut, false)]
    [InlineData(Failure.PowerCut, true)]
    public void AFailureAtAnyFileOperationOfASaveLeavesTheOldStateOrTheNew(Failure failure, bool restartsOnline)
    {
        // The cloud lags behind, so that falling back on it would show as a loss.
        Start();
        SaveBoth(1);
        // From here the disk moves on to 2 while the cloud still holds 1, so the two sources can
        // be told apart by their number.
        Network.IsReachable = false;
        SaveBoth(2);

        var (outcomes, failed) = (new List<int>(), new HashSet<string>());
        // The number of operations in a save need not be known: if it makes 12, rounds 0 to 11
        // each break one, and round 12 breaks none, leaves Failed null and ends the loop after its
        // own checks.
        for (var (operation, reached) = (0, true); reached; operation++)
        {
            var medium = CopyOf(Disk);
            var power = new PowerCutDisk(medium);
            // Only a power cut needs the PowerCutDisk in between; for the other failures the
            // operations go straight to the medium.
            var disk = new FailingDisk(failure == Failure.PowerCut ? power : medium);
            Network.IsReachable = false;
            Start(disk);
            // Planned only after the start, so that the operations of loading are not counted and
            // number 0 is the first one after this call.
            disk.Fail(operation, failure);
            // Nothing here catches an IOException, so the game itself has to cope with the failure
            // for the test to go on.
            SaveBoth(3);
            reached = disk.Failed is not null;
            failed.Add(disk.Failed ?? "");
            TakeErrors();
            if (failure == Failure.PowerCut)
                power.Cut();

            Network.IsReachable = restartsOnline;
            // The restart uses the bare medium, because the failing disk may still refuse its
            // operations.
            Start(medium);
            // Both numbers were set for the same save, so a difference would mean that parts of
            // two saves were mixed.
            Assert.Equal(Read("Coins"), Read("Level"));
            outcomes.Add(Read("Coins"));
            // Saving the value just read changes no coins but makes the game save again, which
            // shows whether the cloud still accepts this device after the failure.
            Save("Coins", Read("Coins"));
            Assert.False(restartsOnline && Module.Store.CloudSaveKeyBuffer.Any(), $"The cloud refused a save after {disk.Failed}.");
        }

        // Both results must turn up over the rounds: a 1 would be the cloud's older save, and a
        // missing 2 or 3 would mean that the failures did not fall on both sides of the point
        // where the new save takes hold.
        Assert.Equal([2, 3], outcomes.Distinct().Order());
        // Guards against a loop that ends too early. Further kinds may be in the set, such as
        // "delete" or the empty text of the last round.
        Assert.Superset(new HashSet<string> { "open", "write", "flush", "rename", "flush folder" }, failed);
    }

    /// <summary>
    /// Damages one file at a time, in each of six ways, on a fresh copy of the disk, so that the
    /// other four files are there to recover from.
    /// </summary>
    [Fact]
    public void NoDamageToOneFileCostsTheSaveGameOrTheAccount()
    {
        Start();
        SaveBoth(1);
        var sgid = BackendCoreModule.SgId;
        Func<byte[], byte[]?>[] damages =
        [
            _ => null,
            _ => [],
            content => content[..(content.Length / 2)],
            content => [.. content.Select(value => (byte)~value)],
            _ => Encoding.UTF8.GetBytes("null"),
            FromANewerVersion,
        ];
        // Pins the number of files, so that a new one is noticed here; five files and six damages
        // make 30 starts.
        Assert.Equal(5, Disk.List("").Count);

        foreach (var name in Disk.List(""))
        {
            foreach (var damage in damages)
            {
                var disk = CopyOf(Disk);
                disk.Delete(name);
                // Null leaves the file deleted, whereas an empty array is written as a file of no
                // bytes; these are two different cases.
                if (damage(Disk.Read(name)) is { } damaged)
                    disk.Write(name, damaged);

                Start(disk);
                Assert.Equal((1, 1, sgid), (Read("Coins"), Read("Level"), BackendCoreModule.SgId));
                Save("Coins", 1);
                Assert.False(Module.Store.CloudSaveKeyBuffer.Any(), $"The cloud refused a save after damage to {name}.");
            }
        }

        Assert.All(TakeErrors(), error => Assert.Equal("Tried loading Corrupted LocalSave!", error));
    }

    /// <summary>
    /// With both preference files damaged at once, neither can repair the other, so the id and a
    /// key the cloud accepts must come from elsewhere on the disk. The two files are damaged
    /// differently in each case.
    /// </summary>
    [Theory]
    [InlineData("empty", "empty")]
    [InlineData("flipped", "half")]
    [InlineData("without the sign key", "missing")]
    [InlineData("missing", "without the sign key")]
    public void TheIdentityOutlivesDamageToBothPreferenceFiles(string main, string copy)
    {
        Start();
        SaveBoth(1);
        var sgid = BackendCoreModule.SgId;
        var disk = CopyOf(Disk);
        Damage(disk, "preferences.json", main);
        Damage(disk, "preferences.copy.json", copy);

        Start(disk);
        Save("Coins", 2);
        Assert.Equal(sgid, BackendCoreModule.SgId);
        Assert.False(Module.Store.CloudSaveKeyBuffer.Any(), "The cloud refused the save.");
        Assert.Equal(2, ReadFromCloud("Coins"));
    }

    /// <summary>
    /// The unknown member is put into preferences.json but not into its copy, so finding it in the
    /// copy proves that it was carried along when the preferences were written again.
    /// </summary>
    [Fact]
    public void WhatANewerVersionWroteIsKeptWhenTheFilesAreWrittenAgain()
    {
        Start();
        SaveBoth(1);
        foreach (var name in new[] { OnDisk(PlayerIdentity.FileName), "preferences.json" })
            Disk.Write(name, FromANewerVersion(Disk.Read(name)));

        Start();
        SaveBoth(2);
        Assert.All(new[] { OnDisk(PlayerIdentity.FileName), "preferences.json", "preferences.copy.json" }, name =>
            Assert.Contains("FromANewerVersion", Text(Disk.Read(name))));
    }

    // The preferences win over the player data file, and say so when they had to; an unreadable file is said first.
    [Theory]
    [InlineData("other id", new[] { "[BackendCoreModule] Found corrupted Save. Restored with PlayerPrefs" })]
    [InlineData("unreadable", new[]
        { "SaveModule : Caught Json Exception - Loading Playerdata", "[BackendCoreModule] Found corrupted Save. Restored with PlayerPrefs" })]
    [InlineData("as saved", new string[0])]
    public void ThePreferencesRepairThePlayerDataFileWithAWarning(string file, string[] warnings)
    {
        Start();
        SaveBoth(1);
        var (sgid, payment) = (BackendCoreModule.SgId, BackendCoreModule.PaymentId);
        var name = OnDisk(PlayerIdentity.FileName);
        var record = JObject.Parse(Text(Disk.Read(name)));
        record["Sgid"] = "someone else";
        // The changed record reaches the disk only in this case; "as saved" leaves the file
        // untouched and so expects no warning.
        if (file == "other id") Disk.Write(name, BackendCoreModule.CompressGZip(record.ToString(Newtonsoft.Json.Formatting.None))!);
        if (file == "unreadable") Disk.Write(name, Encoding.UTF8.GetBytes("{ not json"));

        var logged = new List<string>();
        void Record(LogLevel level, string message)
        {
            // Warnings about requests to the server are left out, since they say nothing about the
            // repair.
            if (level == LogLevel.Warning && !message.StartsWith("PostToServer", StringComparison.Ordinal)) logged.Add(message);
        }
        Log.Written += Record;
        try
        {
            Launch();
        }
        finally
        {
            // Removed even if the launch throws, so that the handler does not outlive the test.
            Log.Written -= Record;
        }

        Assert.Equal(warnings, logged);
        Assert.Equal((sgid, payment), (BackendCoreModule.SgId, BackendCoreModule.PaymentId));
    }

    [Fact]
    public void ASaveAfter2038KeepsItsTime()
    {
        // The L makes the sum a long, 2147483747, which is 100 seconds past what an int can hold.
        // The clock moves before the start, so that the save gets the late time.
        Time.Advance(DateTimeOffset.FromUnixTimeSeconds(int.MaxValue + 100L) - Time.GetUtcNow());
        Start();
        SaveBoth(1);
        Assert.InRange((long)JObject.Parse(Text(Disk.Read(OnDisk(LocalSaveFile.FileName))))["LastSave"]!, int.MaxValue + 100L, long.MaxValue);

        // Without the network the 1 can only come from the disk, which shows that the late time
        // does not spoil loading.
        Network.IsReachable = false;
        Start();
        Assert.Equal(1, Read("Coins"));
        Network.IsReachable = true;
        Assert.Equal(1, ReadFromCloud("Coins"));
    }

    /// <summary>
    /// Only the save game file is replaced, so the hash kept with the identity still belongs to the
    /// old entries. Neither the 999 coins nor the LastSave written into the file may win over the
    /// cloud's 1.
    /// </summary>
    [Fact]
    public void AnEditedSaveGameLosesToTheCloud()
    {
        Start();
        SaveBoth(1);
        Disk.Write(OnDisk(LocalSaveFile.FileName), Encoding.UTF8.GetBytes("""{"Blobs":{"Coins":"999"},"LastSave":2000000000}"""));

        Start();
        Assert.Equal(1, Read("Coins"));
    }

    /// <summary>
    /// Tries gzip first and takes the bytes as plain UTF-8 when they are not in that format, so
    /// callers need not know how a file is packed.
    /// </summary>
    private static string Text(byte[] content)
    {
        try
        {
            return BackendCoreModule.DecompressGZip(content);
        }
        catch (InvalidDataException)
        {
            return Encoding.UTF8.GetString(content);
        }
    }

    /// <summary>The same record with a member that this version does not know, packed as it was.</summary>
    private static byte[] FromANewerVersion(byte[] content)
    {
        var text = Text(content);
        // Content that is no JSON object has no place for a member and comes back unchanged.
        if (!text.StartsWith('{'))
            return content;

        var record = JObject.Parse(text);
        record["FromANewerVersion"] = "kept";
        var changed = record.ToString(Newtonsoft.Json.Formatting.None);
        // If the raw bytes already read as the same text, the file was plain and stays plain;
        // otherwise it is packed again.
        return text == Encoding.UTF8.GetString(content) ? Encoding.UTF8.GetBytes(changed) : BackendCoreModule.CompressGZip(changed)!;
    }

    /// <summary>
    /// Deletes the file first, so that "missing", which falls to the last case and gives null,
    /// needs no more than skipping the write.
    /// </summary>
    private static void Damage(MemoryFileSystem disk, string name, string how)
    {
        var content = disk.Read(name);
        disk.Delete(name);
        byte[]? damaged = how switch
        {
            "empty" => [],
            "half" => content[..(content.Length / 2)],
            "flipped" => [.. content.Select(value => (byte)~value)],
            "without the sign key" => Encoding.UTF8.GetBytes(
                JObject.Parse(Text(content)).Properties().Where(member => !member.Name.EndsWith(".signKey", StringComparison.Ordinal))
                    .Aggregate(new JObject(), (record, member) => { record.Add(member); return record; }).ToString()),
            _ => null,
        };
        if (damaged != null)
            disk.Write(name, damaged);
    }

    /// <summary>
    /// Level is only set, and goes out with the save made for Coins, so both values belong to one
    /// save.
    /// </summary>
    private void SaveBoth(int value)
    {
        Core.SetSaveData("Level", value);
        Save("Coins", value);
    }

    // With nothing written since, the periodic save leaves the save game file alone; a change makes the next one write it.
    [Fact]
    public void APeriodicSaveWithNothingNewWritesNoFile()
    {
        var disk = new CountingDisk(Disk);
        Start(disk);
        Save("Coins", 5);
        // Lets the writes that follow the save finish before the count is taken as the baseline.
        Run(125);
        var before = disk.SaveGameWrites;
        Run(125);
        Assert.Equal(before, disk.SaveGameWrites);

        // Set without asking for a save, so the one further write has to come from the periodic
        // save.
        Core.SetSaveData("Coins", 6);
        Run(125);
        Assert.Equal(before + 1, disk.SaveGameWrites);
    }

    /// <summary>
    /// ForEver and PowerCut both make FailingDisk refuse the planned operation and all later ones;
    /// a power cut differs by the PowerCutDisk beneath, which the test cuts afterwards.
    /// </summary>
    public enum Failure
    {
        Once,
        ForEver,
        PowerCut,
    }

    private sealed class CountingDisk(IFileSystem disk) : IFileSystem
    {
        public int SaveGameWrites { get; private set; }

        public bool Exists(string name) => disk.Exists(name);

        public byte[] Read(string name) => disk.Read(name);

        public IReadOnlyList<string> List(string folder) => disk.List(folder);

        public void Write(string name, byte[] content)
        {
            // Contains rather than equality also counts a write under a longer name built from the
            // file's own; a rename is not counted.
            if (name.Contains(OnDisk(LocalSaveFile.FileName), StringComparison.Ordinal))
                SaveGameWrites++;
            disk.Write(name, content);
        }

        public void Flush(string name) => disk.Flush(name);

        public void Move(string name, string newName) => disk.Move(name, newName);

        public void FlushFolder(string folder) => disk.FlushFolder(folder);

        public void Delete(string name) => disk.Delete(name);
    }

    /// <summary>Fails one operation, or one and all after it; a failing write leaves half of its content behind.</summary>
    private sealed class FailingDisk(IFileSystem disk) : IFileSystem
    {
        /// <summary>
        /// Left is the number of operations that still succeed; the huge start value means that
        /// nothing fails until Fail is called.
        /// </summary>
        private (int Left, Failure How) plan = (int.MaxValue, Failure.Once);

        /// <summary>The kind of the operation that failed first, if one did.</summary>
        public string? Failed { get; private set; }

        public void Fail(int operation, Failure how) => plan = (operation, how);

        public bool Exists(string name) => disk.Exists(name);

        public byte[] Read(string name) => Do("open", () => disk.Read(name));

        public IReadOnlyList<string> List(string folder) => disk.List(folder);

        /// <summary>
        /// Takes two numbers of the plan. A failure at "open" leaves the old content alone, while
        /// one at "write" stores the first half, 5 bytes of 10, before it throws.
        /// </summary>
        public void Write(string name, byte[] content)
        {
            Do("open", () => true);
            Do("write", () => true, torn: () => disk.Write(name, content[..(content.Length / 2)]));
            disk.Write(name, content);
        }

        public void Flush(string name) => Do("flush", () => { disk.Flush(name); return true; });

        public void Move(string name, string newName) => Do("rename", () => { disk.Move(name, newName); return true; });

        public void FlushFolder(string folder) => Do("flush folder", () => { disk.FlushFolder(folder); return true; });

        public void Delete(string name) => Do("delete", () => { disk.Delete(name); return true; });

        private T Do<T>(string kind, Func<T> operation, Action? torn = null)
        {
            // With Fail(2, Once) the count goes to 1, 0 and then -1, so the third operation fails;
            // at -2 the next succeeds again, but would fail under ForEver or PowerCut.
            var left = --plan.Left;
            var fails = left == -1 || (left < -1 && plan.How != Failure.Once);
            if (!fails)
                return operation();

            Failed ??= kind;
            torn?.Invoke();
            throw new IOException($"The disk failed to {kind}.");
        }
    }
}
