namespace Rigset;

/// <summary>The base of every app-wide service; its launch and cease hooks run at most once each.</summary>
public abstract class Handler : IHandler
{
    private bool launched;
    private bool ceased;

    public virtual void Update() { }

    public virtual void LateUpdate() { }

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
