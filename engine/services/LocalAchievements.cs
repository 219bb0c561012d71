/*
 * Joins two sources: the catalogue callback says which achievements exist, and a dictionary of
 * percents, stored as JSON in the data folder, says how far each has come. ReportProgress compares
 * and writes before it returns; only its answer is posted to the main thread, as the answers of
 * the loading methods are. A stored id that the catalogue lacks stays in the file but is not
 * listed.
 */
using System.Text.Json;

namespace Morvale.Engine;

/// <summary>The desktop's achievements: everyone is signed in, and the highest progress of each id is kept on disk.</summary>
public sealed class LocalAchievements(Func<IReadOnlyList<AchievementDescription>> catalogue, Action showScreen)
    : IAchievementService
{
    private const string FileName = "achievements.json";

    public bool IsAuthenticated { get; private set; }

    /// <summary>
    /// Read from disk at first use, then kept in memory.
    /// </summary>
    private Dictionary<string, double> Percents => field ??= Read();

    public void Authenticate(Action<bool> onDone) => MainThread.Post(() => onDone(IsAuthenticated = true));

    public void LoadAchievements(Action<IReadOnlyList<AchievementProgress>> onDone) => MainThread.Post(() =>
        onDone([.. catalogue().Select(known => new AchievementProgress(known.Id, Percents.GetValueOrDefault(known.Id)))]));

    public void LoadDescriptions(Action<IReadOnlyList<AchievementDescription>> onDone) =>
        MainThread.Post(() => onDone(catalogue()));

    public void ReportProgress(string id, double percent, Action<bool> onDone)
    {
        // Progress that is not higher succeeds without a write: with 60 kept, a report of 40
        // answers true and 60 stays. An unknown id counts as 0.
        bool isKept = percent <= Percents.GetValueOrDefault(id) || TryToKeep(id, percent);
        MainThread.Post(() => onDone(isKept));
    }

    public void ShowScreen() => showScreen();

    private static Dictionary<string, double> Read()
    {
        try
        {
            return DataFolder.Exists(FileName)
                ? JsonSerializer.Deserialize<Dictionary<string, double>>(DataFolder.ReadText(FileName)) ?? []
                : [];
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Info($"The achievements start afresh: {error.Message}");
            return [];
        }
    }

    private bool TryToKeep(string id, double percent)
    {
        try
        {
            // A changed copy is written before the dictionary in memory changes, so when the write
            // throws, the old percent stands and the same report can be tried again.
            DataFolder.WriteText(FileName, JsonSerializer.Serialize(new Dictionary<string, double>(Percents) { [id] = percent }));
            Percents[id] = percent;
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The achievement {id} was not kept: {error.Message}");
            return false;
        }
    }
}
