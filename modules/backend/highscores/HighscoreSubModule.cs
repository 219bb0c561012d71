using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>Caches named scores, sends them once a minute and loads rankings. This game does not register it.</summary>
public sealed class HighscoreSubModule : ISubModule
{
    private const string CacheKey = "CachedHighscores";

    private static readonly RankingLines MyRank = new(
        "Highscores LoadMyRank triggered but highscore cache found...sending cache first...",
        "Highscores LoadMyRank successfully triggered.");

    private static readonly RankingLines TopTen = new(
        "Highscores LoadTopTenRanked triggered but highscore cache found...sending cache first...",
        "Highscores LoadTopTenRanked successfully triggered.");

    private static Action? onHighscoreSuccessfullySubmitted;

    public delegate void HighscoreLoaded(HighscoreResponse response);

    public static event HighscoreLoaded? OnHighscoreLoaded;

    public static void AddHighScore(string type, int score) => AddScoreToCache(type, score);

    /// <summary>Replaces the score of this type that waits to be sent.</summary>
    public static void AddScoreToCache(string type, int score)
    {
        var cache = ReadCache();
        cache[type] = score;
        WriteCache(cache);
        Log.Info($"added {score} to {type} highscore cache.");
    }

    public static void OnSubmitHighscores()
    {
        foreach (var (type, score) in ReadCache())
        {
            Log.Info($"trying sending cached highscore of type {type} with value {score} ...");
            var body = RequestBody.OfPlayer().AppendText("type", type).AppendValue("score", score).AppendDeviceId();
            BackendCoreModule.StartRoutineToPostToServer(body.Compress(), ApiCalls.AddHighscore, _ => OnSubmitHighscoresSuccess(type, score));
        }
    }

    public static void LoadMyRank(string type) => Load(MyRank, ApiCalls.MyRank, type);

    public static void LoadTopTenRanked(string type) => Load(TopTen, ApiCalls.TopTen, type);

    public void OnRegister()
    {
        var core = BackendCoreModule.Current;
        core.OnEvery60Seconds -= OnSubmitHighscores;
        core.OnEvery60Seconds += OnSubmitHighscores;
        core.OnApplicationPauseOrShutdown -= OnSubmitHighscores;
        core.OnApplicationPauseOrShutdown += OnSubmitHighscores;
    }

    /// <summary>Drops the listeners; a ranking that waits for the cache to go out is still sent.</summary>
    public void OnUnRegister() => OnHighscoreLoaded = null;

    public void CheckOnImportantEvents() =>
        Log.Error("HighscoreSubmodul : " + (OnHighscoreLoaded == null ? "Event OnHighscoreLoaded not subscribed" : ""));

    /// <summary>A ranking is loaded only once the cache is empty, so that it counts the player's latest score.</summary>
    private static void Load(RankingLines lines, string url, string type)
    {
        if (ReadCache().Count > 0)
        {
            Log.Info(lines.CacheFirst);
            onHighscoreSuccessfullySubmitted = () => Load(lines, url, type);
            OnSubmitHighscores();
            return;
        }

        onHighscoreSuccessfullySubmitted = null;
        Log.Info(lines.Triggered);
        BackendCoreModule.StartRoutineToPostToServer(
            RequestBody.OfPlayer().AppendText("type", type).AppendDeviceId().Compress(), url, DeserializeHighscores);
    }

    /// <summary>
    /// Takes a sent type out of the cache and asks again for a ranking that waits. Given the score that went out, a newer
    /// score of the type that was added meanwhile stays cached to be sent in its turn.
    /// </summary>
    public static void OnSubmitHighscoresSuccess(string scoreType, int? sentScore = null)
    {
        if (PreferenceStore.HasKey(CacheKey))
        {
            Log.Info("SUCCESS sending cached highscores...");
            var cache = ReadCache();
            if (cache.TryGetValue(scoreType, out var cached) && (sentScore == null || cached == sentScore))
            {
                cache.Remove(scoreType);
                WriteCache(cache);
                Log.Info($"removed highscore type {scoreType} from cache because submission was successfull.");
            }
        }

        // A ranking that waits asks again after each success; it goes out once nothing is cached any more.
        onHighscoreSuccessfullySubmitted?.Invoke();
    }

    /// <summary>Tells the listeners of a ranking that the backend accepted; one that does not read throws.</summary>
    public static void DeserializeHighscores(string text)
    {
        if (JsonConvert.DeserializeObject<HighscoreResponse>(text, ResponseDeserializer.Reading) is { Success: true } reply)
            OnHighscoreLoaded?.Invoke(reply);
    }

    private static Dictionary<string, int> ReadCache() =>
        ResponseDeserializer.ReadOrNull<Dictionary<string, int>>(PreferenceStore.GetString(CacheKey)) ?? [];

    private static void WriteCache(Dictionary<string, int> cache)
    {
        if (cache.Count == 0)
            PreferenceStore.DeleteKey(CacheKey);
        else
            PreferenceStore.SetString(CacheKey, JsonConvert.SerializeObject(cache));
    }

    /// <summary>What the log says when a ranking waits for the cache to go out first, and when it is asked for.</summary>
    private sealed record RankingLines(string CacheFirst, string Triggered);
}
