/*
 * Searches the chests in reading order, so the first match wins.
 */
using System.Diagnostics.CodeAnalysis;

namespace Morvale.Game.Data;

/// <summary>All treasure chests.</summary>
[JsonConverter(typeof(TreasureCollectionJsonConverter))]
public sealed class TreasureCollection : UniqueCollection<TreasureEntry>
{
    public bool GetEntryByIndex(int index, [NotNullWhen(true)] out TreasureEntry? e) =>
        (e = Entries.Find(entry => entry.Index == index)) is not null;

    /// <summary>
    /// Null when no chest was read, unlike GetEntryByIndex, which returns false.
    /// </summary>
    public TreasureEntry? GetFirstEntry() => Entries.FirstOrDefault();
}
