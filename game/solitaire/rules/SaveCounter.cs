namespace Morvale.Game.Solitaires;

/// <summary>Save entries that count something.</summary>
internal static class SaveCounter
{
    public static int Read(string key) => BackendCore.Instance.TryToGetSaveData(key, out int count) ? count : 0;

    /// <summary>Answers the new count.</summary>
    public static int Raise(string key)
    {
        var count = Read(key) + 1;
        BackendCore.Instance.SetSaveData(key, count);
        return count;
    }
}
