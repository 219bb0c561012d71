using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Morvale.Server;

namespace Morvale.Desktop;

/// <summary>Everything that a running game needs except a window: data folder, log, settings, server and engine.</summary>
public sealed class GameHost : IDisposable
{
    public const string FirstScene = "Startup";

    private const float SecondsForLastSave = 2;
    private const int QuietFramesBeforeExit = 4;

    // Beside the news' pictures, in the data folder that the game has locked for itself, so that one game at a time writes
    // there, and a player's folder given with --data keeps the pictures that its own game made.
    private const string PicturesFolder = "Cache/Pictures";

    private static readonly string[] GameAssemblies = ["Morvale.Engine", "Rigset", "Morvale.Modules", "Morvale.Game"];

    // The three scenes of a start: the title, the loading of the player's data, and the first that the player plays in.
    private const int ScenesOfTheStart = 3;

    private readonly LogFile? log;
    private readonly ServerStart? server;
    private readonly bool defers;
    private readonly bool compilesAhead;
    private Task<Action>? findingBuilders;
    private int scenesLoaded;
    private bool isStartOver;

    /// <exception cref="DataFolderException">The data folder is locked or cannot be written.</exception>
    /// <exception cref="StartupException">The settings cannot be read or the server cannot start.</exception>
    public GameHost(HostOptions options)
    {
        CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        (defers, compilesAhead) = (options.DefersToFirstFrame, options.CompilesAhead);

        // Beside the rest of the start and the window's making, which take as long on the game's thread: looked for once
        // the engine had started, the scenes were found only after the window was made, and the first frame waited.
        if (defers) findingBuilders = Task.Run(() => BuilderCatalog.Find(Builders(options)));
        DataFolder.Open(options.DataFolder);
        try
        {
            log = new LogFile(DataFolder.Location!, options.Time);
            StartTimeline.Mark("the log is open");
            RasterFolder.Open(Path.Combine(DataFolder.Location!, PicturesFolder));
            CheckSettings();
            server = options is { ServerUrl: null, Offline: false } ? StartServer(options.Time) : null;
            if (!defers) server?.Begin();
            if (options.ServerUrl is { Scheme: "https" } address) CheckCertificate(address, options.ServerFingerprint);
            if (options.Offline) InstallBundles();
            StartEngine(options);
            StartTimeline.Mark("the engine is started");
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Stops the game with the reason where the built-in server could not start.</summary>
    /// <exception cref="DataFolderException">The disk is full.</exception>
    /// <exception cref="StartupException">The server cannot start otherwise.</exception>
    public void CheckServer()
    {
        if (server?.Failure is { } problem) throw ServerTrouble(problem);
    }

    /// <summary>Asks for the first scene, which the next frame loads.</summary>
    public void Launch()
    {
        if (findingBuilders != null) Blocking.Await(findingBuilders)();
        findingBuilders = null;
        Scenes.Loaded += MarkLoaded;
        Scenes.Settled += MarkSettled;
        Scenes.Load(FirstScene);
    }

    /// <summary>Begins the built-in server, where <see cref="HostOptions.DefersToFirstFrame"/> has it wait for the first frame.</summary>
    public void FirstFrameShown()
    {
        if (defers) server?.Begin();
    }

    /// <summary>Gives the quit callbacks, then runs frames until the last save has ended, for two seconds at most.</summary>
    public void Quit(Action runFrame)
    {
        GameLoop.Quit();
        var (deadline, quietFrames) = (Clock.RealTime + SecondsForLastSave, 0);
        while (quietFrames < QuietFramesBeforeExit && Clock.RealTime < deadline)
        {
            runFrame();
            quietFrames = Network.RequestsInFlight > 0 || MainThread.HasBackgroundWork ? 0 : quietFrames + 1;
        }

        Guard.Run(PreferenceStore.Save, "Saving the preferences");
    }

    public void Dispose()
    {
        GameLoop.Stop();
        if (server != null) Blocking.Await(server.StopAsync());
        RasterFolder.Close();
        log?.Dispose();
        DataFolder.Close();
    }

    private void MarkLoaded(string scene)
    {
        if (++scenesLoaded <= ScenesOfTheStart) StartTimeline.Mark($"the scene {scene} is loaded");
        else EndStart();
    }

    private void MarkSettled()
    {
        if (isStartOver) return;

        StartTimeline.Mark($"the scene {Scenes.Current} is drawn whole under its loading screen");
        if (scenesLoaded == ScenesOfTheStart) EndStart();
    }

    /// <summary>Compiled beside the start, the code took the processor from the start's own, so it waits for the start's end.</summary>
    private void EndStart()
    {
        if (isStartOver) return;

        isStartOver = true;
        if (defers && compilesAhead) WarmUpCode();
    }

    private static void CheckSettings()
    {
        try
        {
            _ = Settings.BackendUrl;
        }
        catch (Exception problem) when (problem is IOException or JsonException or KeyNotFoundException or UriFormatException)
        {
            throw new StartupException($"content/settings.json cannot be used: {problem.Message}", problem);
        }
    }

    /// <exception cref="StartupException">The server's folder cannot be made.</exception>
    private static ServerStart StartServer(TimeProvider time)
    {
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(DataFolder.Location!, "server")).FullName;
            return new ServerStart(new ServerOptions(folder)
            {
                Time = time,
                Limits = ServerLimits.Local,
                RebuildsLostAccounts = true,
                LogError = fault => MainThread.Post(() => Log.Error(fault)),
                Notice = TellPlayer,
            });
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            throw ServerTrouble(problem);
        }
    }

    private static Exception ServerTrouble(Exception problem) =>
        Causes(problem).FirstOrDefault(DiskTrouble.IsFull) is { } full
            ? new DataFolderException(DiskTrouble.Describe(full, DataFolder.Location!), problem)
            : new StartupException($"The local server cannot start: {problem.Message}", problem);

    /// <summary>
    /// Meets the server once before the game starts, so that a certificate that is not to be trusted stops it with a
    /// message; a server that cannot be reached within three seconds only leaves the game offline, and one that has been
    /// reached has ten seconds to show its certificate: the window waits for this, so a server that never answers holds
    /// the start no longer than that, and then leaves the game offline as well.
    /// </summary>
    private static void CheckCertificate(Uri address, string? fingerprint)
    {
        ServerTrust.Configure(address, fingerprint);
        if (ServerTrust.Meet(address, reach: TimeSpan.FromSeconds(3), patience: TimeSpan.FromSeconds(10)) is not { } why) return;

        Log.Warning(why);
        throw new StartupException(why);
    }

    private static IEnumerable<Exception> Causes(Exception problem)
    {
        for (Exception? cause = problem; cause != null; cause = cause.InnerException)
            yield return cause;
    }

    /// <summary>Passes on what the built-in server did by itself; the park shows it once it is there.</summary>
    public static void TellPlayer(string notice) => MainThread.Post(() =>
    {
        Log.Warning(notice);
        AppInfo.ServerWasRepaired = true;
    });

    /// <summary>Without a server nothing can be downloaded, so the worlds come straight from the installation.</summary>
    private static void InstallBundles()
    {
        var packed = Path.Combine(AppContext.BaseDirectory, "content", "AssetBundles");
        foreach (var file in Directory.EnumerateFiles(packed, "*", SearchOption.AllDirectories))
        {
            var name = "Assets/" + Path.GetRelativePath(packed, file).Replace(Path.DirectorySeparatorChar, '/');
            if (!DataFolder.Exists(name)) DataFolder.WriteBytes(name, File.ReadAllBytes(file));
        }
    }

    private void StartEngine(HostOptions options)
    {
        if ((options.ServerUrl ?? server?.Address) is { } address) Settings.ServerUrl = address;
        Network.IsReachable = !options.Offline;
        DeviceInfo.Locale = LanguageChoice.Apply(options.Language, options.Locale);
        (AppInfo.LaunchLink, AppInfo.DeveloperMode) = (options.LaunchLink, options.DeveloperMode);
        GameLoop.Start(new EngineOptions
        {
            Time = options.Time,
            Seed = options.Seed ?? options.Time.GetUtcNow().Ticks.GetHashCode(),
            Builders = defers ? [] : Builders(options),
        });
        if (compilesAhead && !defers) WarmUpCode();
    }

    private static Assembly[] Builders(HostOptions options) => [.. GameAssemblies.Select(Assembly.Load), .. options.MoreBuilders];

    private static void WarmUpCode() => CodeWarmUp.Start([.. GameAssemblies.Reverse().Select(Assembly.Load)]);
}
