using Microsoft.Extensions.Time.Testing;
using Morvale.Desktop;
using Morvale.Server;

namespace Morvale.Tools;

/// <summary>
/// Runs the real game without a window, against the real server, on a clock that moves only when a frame is stepped.
/// A process can hold one; <see cref="Scenario"/> starts a process for it. The player's actions are in <see cref="DriverInput"/>.
/// </summary>
public sealed class Driver : IDisposable
{
    /// <summary>The frames that a wait takes at most, unless it names its own limit: half a minute of the game.</summary>
    public const int DefaultPatience = 900;

    private const float FrameSeconds = 1 / 30f;

    private static readonly TimeSpan LongestBackgroundWork = TimeSpan.FromSeconds(90);

    private readonly GameHost host;
    private readonly KeptPixelsCheck? keptPixels;
    private bool hasEnded;

    /// <summary>
    /// Readies everything; the game's first scene comes with the first frame, so that a scenario can prepare for it.
    /// </summary>
    public Driver(DriverOptions options)
    {
        Time = new FakeTimeProvider(options.StartTime);
        Engine.Log.Written += Log.Record;
        Audit = new Audit(this, options);
        Server = new DrivenServer(new ServerOptions(Path.Combine(options.Folder, "server"))
        {
            Time = Time,
            RunsEvents = options.LiveEvents,
            RunsNews = options.News,
            RebuildsLostAccounts = true,
            LogError = fault => Log.Record(LogLevel.Error, $"Server: {fault}"),
            Notice = GameHost.TellPlayer,
        });
        host = new GameHost(HostOptionsFor(options));
        if (options.Offline) Log.Allow("The network is not reachable");
        if (!options.SalesPopups) ShopSteps.PostponeSalesPopups();
        Resize(options.Width, options.Height);
        if (options.Launch) host.Launch();
        if (options.ChecksKeptPixels) Stepped += (keptPixels = new KeptPixelsCheck()).AfterFrame;
    }

    /// <summary>Raised before every frame's own work, once the other threads have been waited for.</summary>
    public event Action? Stepping;

    /// <summary>Raised as soon as a frame's own work is done, before the driver judges it.</summary>
    public event Action? Worked;

    /// <summary>Raised after every frame, for checks that must always hold.</summary>
    public event Action? Stepped;

    public FakeTimeProvider Time { get; }

    public DrivenServer Server { get; }

    public LogWatch Log { get; } = new();

    /// <summary>The rules that every frame keeps; see <see cref="Tools.Audit"/>.</summary>
    public Audit Audit { get; }

    /// <summary>Whether each frame waits for the requests in flight; switch it off to play while one is held back.</summary>
    public bool WaitsForRequests { get; set; } = true;

    /// <summary>The window's short side in real pixels.</summary>
    private int ShortSide { get; set; }

    /// <exception cref="DriverException">The game logged an error.</exception>
    public void Step(int frames = 1) => Step(frames, FrameSeconds);

    /// <summary>Plays this long at another frame rate than the game's own, as a window that rests between frames does.</summary>
    public void StepSeconds(float seconds, int framesPerSecond) =>
        Step((int)MathF.Ceiling(seconds * framesPerSecond - 1e-4f), 1f / framesPerSecond);

    private void Step(int frames, float frameSeconds)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            WaitForOtherThreads();
            Time.Advance(TimeSpan.FromSeconds(frameSeconds));
            Audit.Play(() =>
            {
                Stepping?.Invoke();
                GameLoop.Step(frameSeconds);
                Worked?.Invoke();
            });
            Log.ThrowOnErrors();
            Audit.ThrowOnBreaches();
            Stepped?.Invoke();
        }
    }

    /// <summary>Plays this long, frame by frame.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>
    /// Plays this long as the window does once it shows the game: a frame comes when the game asks for one, on a tick of
    /// the slow pictures where it may wait longer than a frame, and after a frame that painted a change at the next tick at
    /// the latest (<see cref="FrameNeeds.SecondsToRest"/>); the loop rests in between.
    /// </summary>
    /// <param name="draw">Draws the frame, and answers whether it painted anything.</param>
    public void StepOnTheClock(float seconds, Func<bool> draw)
    {
        var (end, painted) = (Clock.PreciseTime + seconds, false);
        while (Clock.PreciseTime < end)
        {
            var quiet = FrameNeeds.SecondsToRest(afterChange: painted);
            var rest = Math.Min(Math.Min(1, quiet), end - Clock.PreciseTime) - FrameSeconds;
            if (rest > 0)
            {
                WaitForOtherThreads();
                Time.Advance(TimeSpan.FromSeconds(rest));
                GameLoop.Rest(rest);
            }

            Step();
            painted = draw();
        }
    }

    /// <summary>Moves the calendar on at once, as when the machine has slept, and steps one frame.</summary>
    public void Skip(TimeSpan time)
    {
        WaitForOtherThreads();
        Time.Advance(time);
        Step();
    }

    /// <summary>Steps until the condition holds; <paramref name="what"/> completes "Waited in vain for ...".</summary>
    public void WaitUntil(Func<bool> condition, string what, int frames = DefaultPatience) =>
        WaitUntil(condition, () => what, frames);

    /// <summary>Steps until every save so far is on the disk: a save counts from then, and a power cut before it loses it.</summary>
    public void WaitForSavesOnDisk() =>
        WaitUntil(() => DataFolder.WhenFlushed.IsCompletedSuccessfully, "the saves to reach the disk");

    /// <summary>Steps until there is such an active component.</summary>
    public T WaitFor<T>(Func<T, bool>? matches = null, int frames = DefaultPatience) where T : class
    {
        T? found = null;
        WaitUntil(() => (found = Find(matches)) is not null, $"an active {typeof(T).Name}", frames);
        return found!;
    }

    /// <summary>Steps until there is an active object at a <see cref="Finder.Named"/> path.</summary>
    public Transform WaitFor(string path, int frames = DefaultPatience)
    {
        WaitUntil(() => Finder.Named(path).Count > 0, $"an active object {path}", frames);
        return Finder.Named(path)[0];
    }

    public void WaitForScene(string name, int frames = DefaultPatience) =>
        WaitUntil(() => Scenes.Current == name && Scenes.IsLoaded, $"the scene {name}", frames);

    /// <summary>The first such active component, or null.</summary>
    public T? Find<T>(Func<T, bool>? matches = null) where T : class =>
        Hierarchy.FindAll<T>().Find(found => matches?.Invoke(found) ?? true);

    /// <summary>Whether a label that can be seen contains the text.</summary>
    public bool Shows(string text) => Finder.VisibleTexts().Any(shown => shown.Contains(text));

    /// <summary>Gives the window another size, in real pixels.</summary>
    public void Resize(int width, int height)
    {
        ShortSide = Math.Min(width, height);
        Screen.FitWindow(width, height);
    }

    /// <summary>Writes the present frame as a PNG of the window's size.</summary>
    public void Draw(string file)
    {
        Layout.RebuildStale();
        using var snapshot = Snapshot.Take(ShortSide);
        snapshot.SavePng(file);
        Log.ThrowOnErrors();
    }

    /// <summary>Says where the game stands and what a player could do.</summary>
    public string Describe() =>
        $"Frame {Clock.FrameCount} in the scene \"{Scenes.Current}\".\n"
        + $"Texts: {string.Join(" | ", Finder.VisibleTexts())}\n"
        + $"In the middle: {HitTest.First(Screen.Size / 2).OrNull()?.SceneObject.Path}\n"
        + $"Usable controls: {string.Join(", ", Finder.UsableControls().Select(control => control.SceneObject.Path))}";

    /// <summary>Closes the window as a player does, and lets the last save end.</summary>
    public void Quit()
    {
        if (hasEnded) return;
        host.Quit(() => Step());
        Log.ThrowOnErrors();
        hasEnded = true;
    }

    /// <summary>Ends the game without a word to it, as a power cut does. The scenario should return after this.</summary>
    public void Crash() => hasEnded = true;

    public void Dispose()
    {
        keptPixels?.Dispose();
        host.Dispose();
        Audit.Dispose();
        Server.Stop();
        Engine.Log.Written -= Log.Record;
    }

    internal void WaitUntil(Func<bool> condition, Func<string> what, int frames = DefaultPatience)
    {
        for (var waited = 0; !condition(); waited++)
        {
            if (waited == frames) throw new DriverException($"Waited {frames} frames in vain for {what()}.");
            Step();
        }
    }

    private HostOptions HostOptionsFor(DriverOptions options) => new()
    {
        DataFolder = Path.Combine(options.Folder, "players", options.Player),
        ServerUrl = Server.Address,
        Time = Time,
        Seed = options.Seed,
        Locale = options.Locale,
        Offline = options.Offline,
        DeveloperMode = options.DeveloperMode,
        LaunchLink = options.LaunchLink,
        CompilesAhead = options.IsMeasured,
    };

    private void WaitForOtherThreads()
    {
        if (WaitsForRequests) Blocking.Await(Network.WhenIdle());
        if (!SpinWait.SpinUntil(static () => !MainThread.HasBackgroundWork, LongestBackgroundWork))
        {
            throw new DriverException("Work in the background does not end.");
        }
    }
}
