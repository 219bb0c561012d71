namespace Morvale.Modules.Backend;

/// <summary>One line of <see cref="ReceivedItems"/>.</summary>
public sealed class ReceivedItem
{
    public string ItemIdentifier { get; set; } = "";
    public int Amount { get; set; }
    public string? GameUniqueData { get; set; }
}
