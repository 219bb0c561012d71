/*
 * Holds a suggestion reply and turns its type text back into the enum.
 */
using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>The players whom the backend suggests as friends.</summary>
public sealed class GetSuggestionResponse : BaseResponse
{
    public List<User> Users { get; set; } = [];
    public string Filter { get; set; } = "";
    public string Type { get; set; } = "";

    /// <summary>
    /// Accepts the wire name or the enum name in any case; empty or unknown text gives None.
    /// </summary>
    [JsonIgnore]
    public SuggestionType SuggestionType => Enum.GetValues<SuggestionType>()
        .FirstOrDefault(type => Type == type.ToParameter() || Type.Equals(type.ToString(), StringComparison.OrdinalIgnoreCase));
}
