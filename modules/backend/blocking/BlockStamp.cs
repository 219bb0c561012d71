namespace Morvale.Modules.Backend;

/// <summary>When a block began.</summary>
public sealed record BlockStamp(string? DateString, int TimeStamp, string? TimeZone);
