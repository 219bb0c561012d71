namespace Morvale.Modules.Backend;

/// <summary>A moment as the backend writes it.</summary>
public sealed record GameTimeInfo(string? DateString, int TimeStamp, string? TimeZone);
