namespace Morvale.Modules.Backend;

/// <summary>A feature of the backend client, created and kept by the <see cref="BackendCoreModule"/>.</summary>
public interface ISubModule
{
    void OnRegister();

    void OnUnRegister();

    /// <summary>Logs the events that ought to have a listener and have none.</summary>
    void CheckOnImportantEvents();
}
