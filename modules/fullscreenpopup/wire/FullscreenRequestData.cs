using Newtonsoft.Json;

namespace Morvale.Modules.FullscreenPopups;

/// <summary>The payload of a news request; only a POST sends it.</summary>
public sealed record FullscreenRequestData([property: JsonProperty("lang")] string Lang = "");
