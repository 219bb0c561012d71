namespace Rigset;

/// <summary>A self-contained service that knows nothing of the app that carries it.</summary>
public interface IModule
{
    /// <summary>Called inside the call that registers the module; it starts its work here.</summary>
    void OnRegister();

    void OnGameInitialized();

    void Dispose();
}
