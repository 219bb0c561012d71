namespace Morvale.Game;

/// <summary>Owns the static game data and reads it from the packed files.</summary>
public sealed class GameHandler : Handler
{
    private readonly List<Action> whenLoaded = [];
    private AssetHandler? assetHandler;
    private bool isReading;

    public Game Game { get; } = new();

    public bool DataIsLoaded { get; private set; }

    public Signal OnDataLoaded { get; } = new();

    public void FetchGameData(IEnumerable<GameDataId> keyIds)
    {
        foreach (var id in keyIds)
            FetchGameData(id);

        MarkLoaded();
    }

    public void FetchGameData(GameDataId gdi)
    {
        if (assetHandler?.GetResource<string>($"{Constant.GameConfigsPath}/{gdi}") is { Length: > 0 } text)
            Game.ApplyData(gdi, text);
        else
            Trace.Error($"Config not found: {gdi}");
    }

    /// <summary>
    /// Reads and parses the data files on another thread, beside the frames, and takes their records on the main thread at
    /// the start of a frame; <paramref name="done"/> comes then, or at once where the data is loaded already. A file that is
    /// missing or cannot be read is a logged error, and the others are still taken.
    /// </summary>
    public void FetchGameDataBeside(IReadOnlyList<GameDataId> keyIds, Action done)
    {
        if (DataIsLoaded)
        {
            done();
            return;
        }

        whenLoaded.Add(done);
        if (isReading)
            return;

        isReading = true;
        var (assets, game) = (assetHandler, Game);
        MainThread.RunInBackground(() =>
        {
            var files = keyIds.Select(id => ReadFile(assets, game, id)).ToList();
            MainThread.Post(() => TakeFiles(files));
            return true;
        });
    }

    protected override void ProcessOnAppLaunched() => assetHandler = App.Instance.AssetHandler;

    protected override void ProcessOnAppCeased() => assetHandler = null;

    private static DataFile ReadFile(AssetHandler? assets, Game game, GameDataId id)
    {
        try
        {
            return assets?.GetResource<string>($"{Constant.GameConfigsPath}/{id}") is { Length: > 0 } text
                ? new DataFile(id, game.Read(id, text), null)
                : new DataFile(id, null, $"Config not found: {id}");
        }
        catch (Exception exception)
        {
            return new DataFile(id, null, $"The game data {id} cannot be read: {exception.Message}");
        }
    }

    private void TakeFiles(List<DataFile> files)
    {
        isReading = false;
        if (!DataIsLoaded)
        {
            foreach (var file in files)
            {
                if (file.Error != null) Trace.Error(file.Error);
                else Game.Take(file.Id, file.Records);
            }

            MarkLoaded();
        }

        var calls = whenLoaded.ToList();
        whenLoaded.Clear();
        foreach (var call in calls)
            call();
    }

    private void MarkLoaded()
    {
        DataIsLoaded = true;
        OnDataLoaded.Dispatch();
    }

    /// <summary>One data file's records as read on another thread, or why they could not be.</summary>
    private sealed record DataFile(GameDataId Id, ICollectionReader? Records, string? Error);
}
