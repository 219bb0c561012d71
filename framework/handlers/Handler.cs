namespace Rigset;

/// <summary>The base of every app-wide service; its launch and cease hooks run at most once each.</summary>
public abstract class Handler : IHandler
{
    private bool launched;
    private bool ceased;

    public virtual void Update() { }

    public virtual void LateUpdate() { }

    /// <summary>
    /// Seconds of the game's clock until the next frame has work for <see cref="Update"/> or <see cref="LateUpdate"/>: zero
    /// for every frame, infinite for none until input or a timer comes. A handler that overrides either needs every frame
    /// unless it says otherwise; one that waits for a time says how long (<see cref="FrameNeeds.Until(double)"/>).
    /// </summary>
    public virtual double SecondsToNextFrame =>
        FrameCallbacks.Overrides(GetType(), typeof(Handler), FrameMethods) ? 0 : double.PositiveInfinity;

    private static readonly string[] FrameMethods = [nameof(Update), nameof(LateUpdate)];

    public void OnAppLaunched()
    {
        if (launched)
            return;

        launched = true;
        ProcessOnAppLaunched();
    }

    public void OnAppCeased()
    {
        if (ceased)
            return;

        ceased = true;
        ProcessOnAppCeased();
    }

    /// <summary>Starts the handler's work; the other handlers can be reached here, not in the constructor.</summary>
    protected virtual void ProcessOnAppLaunched() { }

    protected virtual void ProcessOnAppCeased() { }
}
