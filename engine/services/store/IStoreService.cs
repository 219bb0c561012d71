namespace Morvale.Engine;

/// <summary>An app store. It answers its listener on a later frame, never inside the call.</summary>
public interface IStoreService
{
    /// <summary>
    /// Once it has started, the store hands the listener its controller and extensions, then delivers every transaction that
    /// was never confirmed.
    /// </summary>
    void Initialize(IStoreListener listener, ConfigurationBuilder configuration);
}
