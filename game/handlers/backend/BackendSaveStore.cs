/*
 * Adapts the static face of BackendCore to the framework's ISaveStore. IsLoaded reads a plain
 * flag, whereas touching Instance starts the load, so Save asks the flag first.
 */
using System.Diagnostics.CodeAnalysis;
using Morvale.Modules.Backend;

namespace Morvale.Game;

/// <summary>The backend's save game, as the framework sees it.</summary>
public sealed class BackendSaveStore : ISaveStore
{
    public bool IsLoaded => BackendCore.BackendIsLoaded;

    public string SupportKey => BackendCoreModule.SupportKey;

    public void Save()
    {
        if (IsLoaded)
            BackendCore.Instance.Save();
    }

    public void SetSaveData(string key, string value) => BackendCore.Instance.SetSaveData(key, value);

    /// <summary>
    /// An entry stored as null counts as missing here, though BackendCore reports it found.
    /// </summary>
    public bool TryToGetSaveData(string key, [NotNullWhen(true)] out string? value) =>
        BackendCore.Instance.TryToGetSaveData(key, out value) && value != null;
}
