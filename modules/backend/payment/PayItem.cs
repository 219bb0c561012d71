namespace Morvale.Modules.Backend;

/// <summary>Items that come with payments of a certain size during a certain time.</summary>
public sealed record PayItem(
    string? ID, string? GameID, string? Identifier, int Start, int End, Item[]? Items, int CoinsMin, int CoinsMax);
