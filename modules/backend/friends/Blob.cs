namespace Morvale.Modules.Backend;

/// <summary>One entry of a friend's save game; <paramref name="Data"/> is its JSON text.</summary>
public sealed record Blob(string Name, string? Data);
