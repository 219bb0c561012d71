namespace Morvale.Game;

/// <summary>The game's way to the save game and the backend.</summary>
public sealed class BackendCore
{
    public static BackendCore Instance { get; } = new();

    // TODO: the save game.
    public bool TryToGetSaveData<T>(string key, out T? value)
    {
        value = default;
        return false;
    }
}
