using System.Text;
using Morvale.Modules.Backend;

namespace Morvale.Tests.BackendTests;

public sealed class DiskTroubleTests : BackendTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACrashAtAnyFileOperationOfASaveLeavesTheOldStateOrTheNew(bool restartsOnline)
    {
        // The cloud lags behind, so that falling back on it would show as a loss.
        Start();
        SaveBoth(1);
        Network.IsReachable = false;
        SaveBoth(2);

        var outcomes = new List<int>();
        for (var (operations, crashed) = (0, true); crashed; operations++)
        {
            var disk = CopyOf(Disk);
            var dying = new DyingDisk(disk);
            Network.IsReachable = false;
            Start(dying);
            dying.OperationsLeft = operations;
            SaveBoth(3);
            crashed = dying.OperationsLeft < 0;
            TakeErrors();

            Network.IsReachable = restartsOnline;
            Start(disk);
            Assert.Equal(Read("Coins"), Read("Level"));
            outcomes.Add(Read("Coins"));
        }

        Assert.Equal([2, 3], outcomes.Distinct());
        Assert.Equal(outcomes.Order(), outcomes);
    }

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
        ];
        Assert.Equal(5, Disk.List("").Count);

        foreach (var name in Disk.List(""))
        {
            foreach (var damage in damages)
            {
                var disk = CopyOf(Disk);
                disk.Delete(name);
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

    [Fact]
    public void AnEditedSaveGameLosesToTheCloud()
    {
        Start();
        SaveBoth(1);
        Disk.Write(LocalSaveFile.FileName, Encoding.UTF8.GetBytes("""{"Blobs":{"Coins":"999"},"LastSave":2000000000}"""));

        Start();
        Assert.Equal(1, Read("Coins"));
    }

    private void SaveBoth(int value)
    {
        Core.SetSaveData("Level", value);
        Save("Coins", value);
    }

    /// <summary>Does so many operations, tears the next one and refuses all after it.</summary>
    private sealed class DyingDisk(IFileSystem disk) : IFileSystem
    {
        public int OperationsLeft { get; set; } = int.MaxValue;

        public bool Exists(string name) => disk.Exists(name);

        public byte[] Read(string name) => disk.Read(name);

        public IReadOnlyList<string> List(string folder) => disk.List(folder);

        public void Write(string name, byte[] content)
        {
            if (OperationsLeft == 0)
                disk.Write(name, content[..(content.Length / 2)]);
            Do(() => disk.Write(name, content));
        }

        public void Move(string name, string newName) => Do(() => disk.Move(name, newName));

        public void Delete(string name) => Do(() => disk.Delete(name));

        private void Do(Action operation)
        {
            if (--OperationsLeft < 0)
                throw new IOException("The disk is gone.");
            operation();
        }
    }
}
