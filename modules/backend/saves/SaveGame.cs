using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morvale.Modules.Backend;

/// <summary>A whole save game, as the backend sends it and as it is written to disk.</summary>
public sealed class SaveGame
{
    private static readonly JsonSerializerOptions Reading = new()
    {
        PropertyNameCaseInsensitive = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        MaxDepth = 256,
    };

    [JsonConverter(typeof(JsonSaveGameConverter))]
    public BlobMap? Blobs { get; set; }

    /// <summary>Whole seconds since 1970, by the clock of the device that saved.</summary>
    public long LastSave { get; set; }

    public string? SignKey { get; set; }
    public string? SgId { get; set; }
    public bool Success { get; set; }
    public bool Maintenance { get; set; }
    public bool InconsistentSavegame { get; set; }
    public bool PreviousDeviceSavingProblem { get; set; }
    public string? SupportKey { get; set; }

    /// <exception cref="JsonException">The text is no save game.</exception>
    public static SaveGame? Parse(string json) => JsonSerializer.Deserialize<SaveGame>(json, Reading);

    /// <summary>The save game of a successful reply that has entries to give, otherwise null.</summary>
    internal static SaveGame? FromReply(string json)
    {
        try
        {
            return Parse(json) is { Success: true, Blobs: not null } save ? save : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
