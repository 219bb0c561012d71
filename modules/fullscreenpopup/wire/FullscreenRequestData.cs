using Newtonsoft.Json;

namespace Morvale.Modules.FullscreenPopups;

/// <summary>What every news request carries; only a POST sends it.</summary>
public record BaseRequestData : IRequestData;

/// <summary>The payload of the time request.</summary>
public sealed record FullscreenRequestData([property: JsonProperty("lang")] string Lang = "") : BaseRequestData;

/// <summary>The payload of the list request.</summary>
public sealed record FullscreenListRequestData([property: JsonProperty("lang")] string Lang) : BaseRequestData;
