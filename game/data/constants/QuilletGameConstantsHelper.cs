using System.Globalization;
using Morvale.Game.Sheets;

namespace Morvale.Game.Data;

/// <summary>Reads the game's tuning constants by id; a missing or unreadable one is logged and counts as zero.</summary>
public static class QuilletGameConstantsHelper
{
    private const string ResourcePath = @"Configs\Game\GameConstant";

    private static readonly Dictionary<string, float> CachedFloats = [];
    private static readonly Dictionary<string, string> CachedStrings = [];
    private static readonly Dictionary<string, bool> CachedBools = [];
    private static List<GameConstant>? rows;

    public static List<GameConstant> CachedGameConstants => rows ??= ReadRows();

    public static Dictionary<string, int> CachedInteger { get; } = [];

    public static int GetInt(string? id) => Get(
        id, CachedInteger, text => int.Parse(text, CultureInfo.InvariantCulture),
        error => $"Can not parse integer GameConstant {id}: {error}");

    public static float GetFloat(string? id) =>
        Get(id, CachedFloats, text => float.Parse(text.Replace(',', '.'), CultureInfo.InvariantCulture));

    public static string GetString(string? id) => Get(id, CachedStrings, text => text) ?? "";

    public static bool GetBool(string? id) => Get(id, CachedBools, bool.Parse);

    /// <summary>Reads the resource again; values that were already asked for stay as they are.</summary>
    public static void FetchConstants() => rows = ReadRows();

    /// <summary>No rows when the resource is missing or damaged, so that every constant reads as zero.</summary>
    private static List<GameConstant> ReadRows()
    {
        try
        {
            return JsonConvert.DeserializeObject<List<GameConstant>>(Resources.ReadText(ResourcePath) ?? "") ?? [];
        }
        catch (JsonException error)
        {
            Log.Error($"The game constants cannot be read: {error.Message}");
            return [];
        }
    }

    private static T? Get<T>(
        string? id, Dictionary<string, T> cache, Func<string, T> parse, Func<Exception, string>? failure = null)
    {
        if (id != null && cache.TryGetValue(id, out var value))
            return value;

        // No id names no row, not even one that lacks its id.
        if (id == null || CachedGameConstants.Find(row => row.ConstantId == id) is not { } constant)
        {
            Log.Error($"GameConstant {id} not found!");
            return default;
        }

        try
        {
            return cache[id] = parse(constant.ConstantValue ?? "");
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            Log.Error(failure?.Invoke(error) ?? $"Can not parse GameConstant {id}: {error.Message}");
            return default;
        }
    }
}
