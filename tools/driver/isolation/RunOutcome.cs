using System.Text.Json.Nodes;

namespace Morvale.Tools;

/// <summary>What a scenario's process answers: a failure, or the clock and the captured variables as they ended.</summary>
internal sealed record RunOutcome(string? Failure, DateTimeOffset EndTime = default, JsonNode? Scenario = null);
