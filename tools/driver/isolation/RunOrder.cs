using System.Text.Json.Nodes;

namespace Morvale.Tools;

/// <summary>What a scenario's process is asked to play.</summary>
internal sealed record RunOrder(DriverOptions Options, JsonNode Scenario);
