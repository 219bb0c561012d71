using Newtonsoft.Json.Linq;

namespace Morvale.Modules.Backend;

/// <summary>Something the backend wants the player's game to know.</summary>
public sealed class Notification
{
    public string Id { get; set; } = "";
    public string Type { get; set; } = "";
    public JToken? Data { get; set; }

    /// <summary>The payload as JSON text; one that was sent as a string comes without its quotes.</summary>
    internal string DataText => Data?.ToString() ?? "";
}
