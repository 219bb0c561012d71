using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>Chosen entries of several friends' save games.</summary>
public sealed class LoadFriendsSaveBlobsResponse : BaseResponse
{
    [JsonProperty("loaded")]
    public PseudoSaveGame[] PseudoSaveGames { get; set; } = [];
}
