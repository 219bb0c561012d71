namespace Morvale.Engine;

/// <summary>What a started store offers beyond selling.</summary>
public interface IExtensionProvider
{
    /// <summary>Asks the store for the transactions it already holds, answered with whether it could; null where it holds none.</summary>
    Action<Action<bool>>? RestoreTransactions { get; }
}
