namespace Morvale.Modules.Backend;

/// <summary>The device id and signing key that the backend issues when a save game moves to this device.</summary>
internal sealed record ChangeDeviceIdData(string? NewSignKey, string? NewDeviceId, bool Success);
