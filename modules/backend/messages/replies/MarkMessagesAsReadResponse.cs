using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>The messages that now count as read.</summary>
public sealed class MarkMessagesAsReadResponse : BaseResponse
{
    [JsonProperty("readIds")]
    public string[] MessageIds { get; set; } = [];
}
