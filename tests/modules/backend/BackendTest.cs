using Morvale.Game;
using Morvale.Modules.Backend;
using Morvale.Server;

namespace Morvale.Tests.BackendTests;

/// <summary>Base of tests that run the real client against the real server, with each device's files in memory.</summary>
public abstract class BackendTest : EngineTest, IAsyncLifetime
{
    private const float Tick = 0.25f;

    private readonly DirectoryInfo serverFolder = Directory.CreateTempSubdirectory("morvale-");
    private readonly Uri earlierUrl = Settings.ServerUrl;

    protected static BackendCore Core => BackendCore.Instance;

    protected static BackendCoreModule Module => Core.BackendCoreModule;

    protected LocalServer Server { get; private set; } = null!;

    protected Wire Wire { get; } = new();

    protected MemoryFileSystem Disk { get; } = new();

    /// <summary>The name under which the file system beneath the data folder holds a file of the save.</summary>
    protected static string OnDisk(string path) => path.TrimStart('/');

    protected int CorruptionSignals { get; private set; }

    protected string ServerFolder => serverFolder.FullName;

    public async Task InitializeAsync()
    {
        Server = await LocalServer.StartAsync(BuiltIn(serverFolder.FullName, _ => { }));
        Listen();
    }

    /// <summary>Stops the server and starts it again on the same folder, after something has happened to its files.</summary>
    protected async Task RestartServerAsync(Action meanwhile, Action<string>? notice = null)
    {
        await Server.DisposeAsync();
        meanwhile();
        Server = await LocalServer.StartAsync(BuiltIn(ServerFolder, notice ?? (_ => { })));
        Listen();
    }

    /// <summary>As the game starts its built-in server, unless a test serves it another way.</summary>
    protected virtual ServerOptions BuiltIn(string folder, Action<string> notice) =>
        new(folder) { Time = Time, Notice = notice, Limits = ServerLimits.Local, RebuildsLostAccounts = true };

    private void Listen()
    {
        Settings.ServerUrl = Server.Address;
        ApiCalls.Initialize(Settings.BackendUrl);
        Network.Transport = Wire;
        Network.TimeLimitClock = Time;
    }

    public virtual async Task DisposeAsync()
    {
        Time.Advance(TimeSpan.FromMinutes(2));
        await Network.WhenIdle();
        await Server.DisposeAsync();
        serverFolder.Delete(recursive: true);
        Network.Reset();
        DataFolder.Close();
        Settings.ServerUrl = earlierUrl;
        AppInfo.LaunchLink = null;
    }

    protected static MemoryFileSystem CopyOf(IFileSystem disk)
    {
        var copy = new MemoryFileSystem();
        foreach (var name in disk.List(""))
            copy.Write(name, disk.Read(name));
        return copy;
    }

    protected static int Read(string key) => Core.TryToGetSaveData(key, out int value) ? value : 0;

    /// <summary>Ends the running game as a crash would and begins the next run, without stepping it.</summary>
    protected void Launch(IFileSystem? disk = null)
    {
        AwaitOtherThreads();
        GameLoop.Stop();
        Time.Advance(TimeSpan.FromSeconds(5));
        GameLoop.Start(new EngineOptions { Time = Time });
        DataFolder.Open(disk ?? Disk);
        CorruptionSignals = 0;
        BackendCore.OnSaveCorruptionSignal.Add(() => CorruptionSignals++);
        using var onMainThread = MainThread.Enter();
        BackendCore.ForceInitialize();
    }

    protected void Start(IFileSystem? disk = null)
    {
        Launch(disk);
        for (var waited = 0f; waited < 70 && !BackendCore.BackendIsLoaded; waited += Tick)
            Run(Tick);

        Assert.True(BackendCore.BackendIsLoaded, "The save game never loaded.");
        Run();
    }

    /// <summary>Steps the game, with a clock that stands still while the server or a background job works.</summary>
    protected void Run(float seconds = 2)
    {
        for (var left = seconds; left > 0; left -= Tick)
        {
            AwaitOtherThreads();
            Time.Advance(TimeSpan.FromSeconds(Tick));
            GameLoop.Step(Tick);
        }

        AwaitOtherThreads();
    }

    protected void Save(string key, int value)
    {
        Core.SetSaveData(key, value);
        Core.Save();
        Run();
    }

    /// <summary>What the cloud holds, seen by starting the device without its local save.</summary>
    protected int ReadFromCloud(string key)
    {
        var withoutSave = CopyOf(Disk);
        withoutSave.Delete(OnDisk(LocalSaveFile.FileName));
        Start(withoutSave);
        return Read(key);
    }

    private void AwaitOtherThreads() => Assert.True(
        SpinWait.SpinUntil(() => Network.RequestsInFlight == Wire.Stalled && !MainThread.HasBackgroundWork, 30_000),
        "A request or a background job never ended.");
}
