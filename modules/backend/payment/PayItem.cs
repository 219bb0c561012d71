namespace Morvale.Modules.Backend;

/// <summary>Items that come with payments of a certain size during a certain time.</summary>
public sealed record PayItem(
    string? ID, string? GameID, string? Identifier, int Start, int End, PayItem.Item[]? Items, int CoinsMin, int CoinsMax)
{
    /// <summary>One thing that comes with a payment.</summary>
    public sealed record Item(string? Id, int Amount, string? GameUniqueData, string? UniqueIdentifier);
}
