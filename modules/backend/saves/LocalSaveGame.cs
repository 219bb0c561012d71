using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>A save game as it is read back from disk, where its entries are a plain map.</summary>
public sealed class LocalSaveGame
{
    [JsonProperty(Required = Required.Always)]
    public BlobMap Blobs { get; set; } = [];

    public long LastSave { get; set; }
    public bool Success { get; set; }
    public bool Maintenance { get; set; }
    public bool InconsistentSavegame { get; set; }
    public bool PreviousDeviceSavingProblem { get; set; }
}
