namespace Morvale.Game.Worlds;

/// <summary>Reads the layouts of the worlds, in drawing order.</summary>
public sealed class WorldLayouts
{
    private readonly Dictionary<WorldId, List<WorldAssetData>> cachedBaseWorld = [];

    /// <summary>The packed layouts read so far, each the list that every later read answers.</summary>
    public IReadOnlyDictionary<WorldId, List<WorldAssetData>> Cached => cachedBaseWorld;

    /// <summary>The name of the editor's layout in the data folder.</summary>
    public static string EditorFile(WorldId world) => "\\Configs_Temp\\" + world + ".json";

    /// <summary>The background's records come first; each layer is in the order of its depths.</summary>
    public static List<WorldAssetData> Parse(string? text)
    {
        var records = WorldJson.Parse<List<WorldAssetData>>(text ?? "") ?? throw new JsonException("There is no layout.");
        return [.. records.OrderByDescending(record => record.PlacedInBackground).ThenBy(record => record.ZOffset)];
    }

    /// <summary>A world whose layout could not be read keeps an empty entry, and is read again next time.</summary>
    public List<WorldAssetData> Load(WorldId world, bool isPacked)
    {
        if (!cachedBaseWorld.TryAdd(world, []) && isPacked && cachedBaseWorld[world] is [_, ..] known)
            return known;

        try
        {
            return isPacked
                ? cachedBaseWorld[world] = Parse(Resources.ReadText($"Configs/Game/Worlds/{world}"))
                : Parse(DataFolder.ReadText(EditorFile(world)));
        }
        catch (Exception problem) when (problem is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Error decoding JSON for world {world}\n{problem.Message}");
            WorldManager.ForbidSaving = true;
            return [];
        }
    }
}
