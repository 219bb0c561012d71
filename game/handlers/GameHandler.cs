namespace Morvale.Game;

/// <summary>Owns the static game data and reads it from the packed files.</summary>
public sealed class GameHandler : Handler
{
    private AssetHandler? assetHandler;

    public Game Game { get; } = new();

    public bool DataIsLoaded { get; private set; }

    public Signal OnDataLoaded { get; } = new();

    public void FetchGameData(IEnumerable<GameDataId> keyIds)
    {
        // All in this frame, which takes a while: the window answers a new size between the files.
        foreach (var id in keyIds)
        {
            FetchGameData(id);
            MainThread.KeepResponsive();
        }

        MarkLoaded();
    }

    public void FetchGameData(GameDataId gdi)
    {
        if (assetHandler?.GetResource<string>($"{Constant.GameConfigsPath}/{gdi}") is { Length: > 0 } text)
            Game.ApplyData(gdi, text);
        else
            Trace.Error($"Config not found: {gdi}");
    }

    protected override void ProcessOnAppLaunched() => assetHandler = App.Instance.AssetHandler;

    protected override void ProcessOnAppCeased() => assetHandler = null;

    private void MarkLoaded()
    {
        DataIsLoaded = true;
        OnDataLoaded.Dispatch();
    }
}
