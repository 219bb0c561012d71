namespace Morvale.Game.Data;

/// <summary>The gifts for a first purchase, of which at most one is active.</summary>
[JsonConverter(typeof(FirstPaymentItemCollectionJsonConverter))]
public sealed class FirstPaymentItemCollection : UniqueCollection<FirstPaymentItemEntry>
{
    public FirstPaymentItemEntry? GetActiveEntry() => Entries.Find(entry => entry.IsActive);

    protected override void Accept(FirstPaymentItemEntry entry)
    {
        entry.IsActive &= GetActiveEntry() is null;
        base.Accept(entry);
    }
}
