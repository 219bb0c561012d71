/*
 * Looks up the price of a friend slot purchase by the entry's own Index, which is also its key in
 * the collection.
 */
using System.Diagnostics.CodeAnalysis;

namespace Morvale.Game.Data;

/// <summary>The prices of more friend slots, one for each purchase.</summary>
[JsonConverter(typeof(PlombyFriendSlotPriceCollectionJsonConverter))]
public sealed class PlombyFriendSlotPriceCollection : UniqueCollection<PlombyFriendSlotPriceEntry>
{
    /// <summary>
    /// Position in the list doesn't matter; an index without an entry gives false and null.
    /// </summary>
    public bool TryGetPriceForIndex(int index, [NotNullWhen(true)] out PlombyFriendSlotPriceEntry? entry) =>
        (entry = Entries.Find(price => price.Index == index)) is not null;

    protected override int KeyOf(PlombyFriendSlotPriceEntry entry) => entry.Index;
}
