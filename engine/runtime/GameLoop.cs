namespace Morvale.Engine;

/// <summary>The engine's life: started once, stepped frame by frame by the window or the driver, then stopped.</summary>
public static class GameLoop
{
    private static float unsteppedTime;

    /// <summary>Raised by <see cref="Stop"/>; whatever keeps static state forgets it here. Listeners stay subscribed.</summary>
    public static event Action? Stopped;

    public static int TargetFrameRate { get; set; } = 30;

    public static bool HasFocus { get; private set; } = true;

    /// <summary>True while the window is minimised.</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>The game wants to end; the host answers with <see cref="Quit"/>.</summary>
    public static bool IsQuitRequested { get; private set; }

    public static bool IsQuitting { get; private set; }

    /// <summary>When the present frame began, on the <see cref="System.Diagnostics.Stopwatch"/>; zero before the first.</summary>
    internal static long FrameStartedAt { get; private set; }

    public static void Start(EngineOptions options)
    {
        Clock.Reset(options.Time);
        Chance.Seed(options.Seed);
        Resources.Root = options.ContentFolder;
        BuilderCatalog.Find(options.Builders)();
    }

    /// <summary>Runs one frame, up to but not including its drawing.</summary>
    public static void Step(float deltaTime)
    {
        using var onMainThread = MainThread.Enter();
        FrameStartedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Clock.BeginFrame(deltaTime);
        Scenes.SwapIfRequested();
        ComponentSchedule.StartNewcomers();
        Input.BeginFrame();
        MainThread.RunPosted();
        RunFixedSteps();
        ComponentSchedule.Send(Callback.Update);
        DelayedCalls.RunDue();
        Routines.Resume();
        Tweens.Advance(Clock.DeltaTime);
        ComponentSchedule.Send(Callback.LateUpdate);
        Routines.ResumeAtEndOfFrame();
        Graveyard.DestroyDue();
        Layout.RebuildStale();
        OffScreenCulling.CullAll();
        ComponentSchedule.DropStopped();
    }

    /// <summary>
    /// Lets the clock move on by time in which the loop stepped no frames, as it may while <see cref="FrameNeeds"/> finds
    /// nothing that needs them; the next frame then has a frame's own length, and timers fire when they are due.
    /// </summary>
    public static void Rest(double seconds) => Clock.Rest(seconds);

    public static void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        Broadcast(hasFocus ? Callback.FocusGained : Callback.FocusLost);
    }

    public static void SetPaused(bool isPaused)
    {
        if (IsPaused == isPaused) return;
        IsPaused = isPaused;
        Broadcast(isPaused ? Callback.Paused : Callback.Resumed);
    }

    public static void RequestQuit() => IsQuitRequested = true;

    /// <summary>
    /// Gives every active component its quit callback, once. Frames can still be stepped to let a last save end.
    /// </summary>
    public static void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = IsQuitRequested = true;
        Broadcast(Callback.Quit);
    }

    /// <summary>Drops everything without further callbacks, so that the engine can be started again.</summary>
    public static void Stop()
    {
        Hierarchy.Reset();
        ComponentSchedule.Reset();
        Routines.Reset();
        Tweens.Reset();
        DelayedCalls.Reset();
        Graveyard.Reset();
        Templates.Reset();
        Scenes.Reset();
        MainThread.Reset();
        Screen.Reset();
        Input.Reset();
        Layout.Reset();
        (unsteppedTime, HasFocus, IsPaused, IsQuitRequested, IsQuitting) = (0, true, false, false, false);
        Stopped?.Invoke();
    }

    private static void RunFixedSteps()
    {
        for (unsteppedTime += Clock.DeltaTime; unsteppedTime >= Clock.FixedStep; unsteppedTime -= Clock.FixedStep)
        {
            ComponentSchedule.Send(Callback.FixedStep);
        }
    }

    private static void Broadcast(Callback callback)
    {
        using var onMainThread = MainThread.Enter();
        Hierarchy.Broadcast(callback);
    }
}
