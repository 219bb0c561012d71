namespace Morvale.Engine;

/// <summary>A piece of behaviour or data on a scene object; the engine calls its <c>On...</c> methods.</summary>
public abstract class Component : Entity
{
    [Authored] private bool enabled = true;
    private bool isBeingDestroyed;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the scene object.</summary>
    public string Name => SceneObject.Name;

    /// <summary>A disabled component still wakes and keeps its routines, but gets no frame callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (HasWoken) FollowActivity();
        }
    }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsRunning { get; private set; }

    public bool HasWoken { get; private set; }

    internal bool HasStarted { get; set; }

    internal bool IsScheduled { get; set; }

    /// <summary>The frame callbacks that its type has methods for, as the schedule found them.</summary>
    internal int FrameCallbacks { get; set; }

    public T? Get<T>() where T : class => SceneObject.Get<T>();

    public T Require<T>() where T : class => SceneObject.Require<T>();

    public T? GetInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetInChildren<T>(includeInactive);

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetAllInChildren<T>(includeInactive);

    public T? GetInParents<T>() where T : class => SceneObject.GetInParents<T>();

    /// <summary>Runs the first step inside this call. The routine dies when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Routines.Start(this, steps);

    public void StopAllRoutines() => Routines.StopAll(this);

    /// <summary>Calls back after a delay, and then every <paramref name="repeatEvery"/> seconds, also while inactive.</summary>
    public DelayedCall CallAfter(float seconds, Action call, float repeatEvery = 0) =>
        DelayedCalls.Add(this, seconds, call, repeatEvery);

    public void CancelDelayedCalls() => DelayedCalls.CancelAll(this);

    /// <summary>Removes this component alone; to remove its object, destroy <see cref="SceneObject"/>.</summary>
    public override void DestroyNow()
    {
        if (isBeingDestroyed) return;
        SayFarewell();
        MarkDestroyed();
        SceneObject.Remove(this);
    }

    public override string ToString() => $"{GetType().Name} on {SceneObject.Path}";

    /// <summary>
    /// For a component with frame callbacks: whether the next frame gives them anything to do. While any running
    /// component says so the loop steps every frame; one that answers false is still called in every frame that runs, but
    /// lets the loop rest until input or a timer comes. A component that watches the clock, the input or another object
    /// from frame to frame must keep true for as long as it does.
    /// </summary>
    protected internal virtual bool NeedsFrames => true;

    /// <summary>
    /// For a component with frame callbacks: seconds of the game's clock until a frame next has work for it; zero for the
    /// next frame, infinite for none until input or a timer comes. This says what <see cref="NeedsFrames"/> says, unless a
    /// component that waits for a time of its own (a countdown, a due date on the calendar) tells it:
    /// <see cref="FrameNeeds.Until(double)"/> and <see cref="FrameNeeds.Until(DateTime)"/> count the seconds. The frame at
    /// that time may come a little late, never early, so a component asks again until it is due.
    /// </summary>
    protected internal virtual double SecondsToNextFrame => NeedsFrames ? 0 : double.PositiveInfinity;

    /// <summary>
    /// Whether its frames serve only how the game looks, as a graphic's and a turning picture's do: while nothing of the game
    /// can be seen, it is not asked when it next needs one (<see cref="FrameNeeds.UnseenQuietSeconds"/>).
    /// </summary>
    protected internal virtual bool OnlyShows => false;

    protected virtual void OnWake() { }

    protected virtual void OnEnable() { }

    protected virtual void OnStart() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnFocusChanged(bool hasFocus) { }

    protected virtual void OnPauseChanged(bool isPaused) { }

    protected virtual void OnQuit() { }

    /// <summary>The rectangle of this object has another size.</summary>
    protected virtual void OnSizeChanged() { }

    /// <summary>This object or one above it has another parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A direct child came, left, moved in the order or was switched on or off.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>Wakes, enables or disables the component, whichever its object's state asks for.</summary>
    internal void FollowActivity()
    {
        if (!HasWoken && !isBeingDestroyed && SceneObject.IsActiveInTree)
        {
            HasWoken = true;
            Send(Callback.Wake);
        }

        var shouldRun = HasWoken && enabled && !isBeingDestroyed && SceneObject.IsActiveInTree;
        if (shouldRun == IsRunning) return;
        IsRunning = shouldRun;
        if (shouldRun) ComponentSchedule.Add(this);
        Hierarchy.Touch();
        Send(shouldRun ? Callback.Enable : Callback.Disable);
    }

    internal void SayFarewell()
    {
        if (isBeingDestroyed) return;
        isBeingDestroyed = true;
        FollowActivity();
        if (HasWoken) Send(Callback.Destroy);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void Send(Callback callback)
    {
        try
        {
            Dispatch(callback);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{callback} of {this}");
        }
    }

    private void Dispatch(Callback callback)
    {
        switch (callback)
        {
            case Callback.Wake: OnWake(); break;
            case Callback.Enable: OnEnable(); break;
            case Callback.Start: OnStart(); break;
            case Callback.FixedStep: OnFixedStep(); break;
            case Callback.Update: OnUpdate(); break;
            case Callback.LateUpdate: OnLateUpdate(); break;
            case Callback.Disable: OnDisable(); break;
            case Callback.Destroy: OnDestroy(); break;
            case Callback.FocusGained or Callback.FocusLost: OnFocusChanged(callback == Callback.FocusGained); break;
            case Callback.Paused or Callback.Resumed: OnPauseChanged(callback == Callback.Paused); break;
            case Callback.Quit: OnQuit(); break;
            case Callback.SizeChanged: OnSizeChanged(); break;
            case Callback.ParentChanged: OnParentChanged(); break;
            case Callback.ChildrenChanged: OnChildrenChanged(); break;
        }
    }
}
