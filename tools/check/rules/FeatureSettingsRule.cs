/*
 * Compares whole collections of small records with what a reader of them relies on, so its
 * problems carry a folder path and not the id of one record. The slot check also reads game
 * constants through a static helper, not through the content passed in.
 */
using Morvale.Game.Data;

namespace Morvale.Tools.Check;

/// <summary>The records of the small features hold what their code takes for granted.</summary>
public sealed class FeatureSettingsRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content)
    {
        var game = content.Game;
        var names = game.RandomUserNameCollectionConverter.Entries;
        if (names.Count == 0 || names.Exists(entry => entry.PrefixNames.Length == 0 || entry.SuffixNames.Length == 0))
            yield return new("content/data/RandomUserName", "needs records with both prefixes and suffixes");

        var prices = game.PlombyFriendSlotPriceCollection.Entries;
        // Sorting first makes the order of the records irrelevant: 2, 0, 1 passes, while 0, 1, 1
        // and 1, 2, 3 fail.
        if (!prices.Select(price => price.Index).Order().SequenceEqual(Enumerable.Range(0, prices.Count)))
            yield return new("content/data/PlombyFriendSlotPrice", "needs the indices 0, 1, 2 and so on without gaps");

        // The sum must match exactly: 3 slots at the start and prices that add 1 and 2 need a
        // maximum of 6.
        var slots = QuilletGameConstantsHelper.GetInt("startupFriendSlots") + prices.Sum(price => price.AdditionalSlots);
        if (slots != QuilletGameConstantsHelper.GetInt("maxFriendSlots"))
            yield return new("content/data/PlombyFriendSlotPrice", $"leads to {slots} slots, which is not maxFriendSlots");
    }
}
