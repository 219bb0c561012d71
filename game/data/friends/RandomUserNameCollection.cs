/*
 * Draws a random set of name halves, or a blank set when none are loaded, so callers never get
 * null for an empty collection.
 */
namespace Morvale.Game.Data;

/// <summary>All sets of name halves.</summary>
[JsonConverter(typeof(RandomUserNameCollectionConverter))]
public sealed class RandomUserNameCollection : UniqueCollection<RandomUserNameEntry>
{
    public RandomUserNameEntry GetRandomEntry() =>
        Entries.Count == 0 ? new RandomUserNameEntry() : Entries[Chance.Range(0, Entries.Count)];
}
