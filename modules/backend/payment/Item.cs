namespace Morvale.Modules.Backend;

/// <summary>One thing that comes with a payment.</summary>
public sealed record Item(string? Id, int Amount, string? GameUniqueData, string? UniqueIdentifier);
