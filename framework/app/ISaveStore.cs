using System.Diagnostics.CodeAnalysis;

namespace Rigset;

/// <summary>What the framework needs of the save game, which the app keeps.</summary>
public interface ISaveStore
{
    bool IsLoaded { get; }

    /// <summary>The key by which support finds the loaded save game.</summary>
    string SupportKey { get; }

    /// <summary>Writes the save game now, if it has loaded.</summary>
    void Save();

    void SetSaveData(string key, string value);

    bool TryToGetSaveData(string key, [NotNullWhen(true)] out string? value);
}
