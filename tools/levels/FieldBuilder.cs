/*
 * Builds the field of a level, all within the constructor. Stack works out which card covers
 * which, Goals takes the most covered ones, and PlaceLocks and Place then mark random free cards
 * through Pick, each mark taking its card out of later picks. The seed comes from the level's
 * number and kind, so the order of the picks must stay for a recipe to give the same field. Card
 * ids run from 1 in spot order, hence cards[id - 1].
 */
using Morvale.Game.Solitaires;

namespace Morvale.Tools;

/// <summary>
/// Turns a recipe's figure into field cards: covering from the geometry, then keys, locks, jokers and blockers.
/// </summary>
internal sealed class FieldBuilder
{
    private const int BombSeconds = 60;

    private readonly LevelRecipe recipe;
    private readonly List<FieldCardData> cards;
    private readonly Random chance;

    public FieldBuilder(LevelRecipe recipe, List<Spot> spots)
    {
        this.recipe = recipe;
        chance = new Random(recipe.Number * 2 + (recipe.IsMain ? 0 : 1));
        cards = Stack(spots);
        Goals = [.. cards.OrderByDescending(card => Above(card).Count).Take(recipe.Count("goals"))];
        // Pick accepts covered cards alone, so this also keeps the goals from becoming locks,
        // jokers or blockers.
        foreach (var goal in Goals) goal.IsCovered = false;
        PlaceLocks();
        Place("jokers", card => card.SpecialId = (int)CardSpecialId.Joker);
        Place("tendrils", card => card.BlockerId = (int)CardBlockerId.Tendril);
        Place("bombs", card => (card.BlockerId, card.Blocker) = ((int)CardBlockerId.Bomb, BombSeconds));
        Place("clouds", card => card.BlockerId = (int)CardBlockerId.LightningStrike);
    }

    public IReadOnlyList<FieldCardData> Cards => cards;

    /// <summary>The most deeply buried cards, which show their faces from the start.</summary>
    public List<FieldCardData> Goals { get; }

    private static List<FieldCardData> Stack(List<Spot> spots)
    {
        var stacked = new List<FieldCardData>();
        foreach (var (index, spot) in spots.Index())
        {
            var beneath = stacked.Where(card => spots[card.Id - 1].Overlaps(spot)).ToList();
            // One above the highest card beneath, or 0 with none: over cards of layers 0 and 2 a
            // card gets 3.
            var layer = beneath.Select(card => card.Layer + 1).DefaultIfEmpty(0).Max();
            stacked.Add(new FieldCardData { Id = index + 1, X = spot.X, Y = spot.Y, Angle = spot.Angle, Layer = layer });
            foreach (var card in beneath) card.Conditions = [.. card.Conditions, index + 1];
        }

        return stacked;
    }

    /// <summary>Every card that must go before this one is free.</summary>
    private HashSet<FieldCardData> Above(FieldCardData card)
    {
        var above = new HashSet<FieldCardData>(card.Conditions.Select(id => cards[id - 1]));
        // One pass is enough, since a card is covered by later cards alone: if 2 covers 1 and 3
        // covers 2, the set for 1 starts with 2 and gains 3 when the pass reaches 2.
        foreach (var next in cards.Where(above.Contains)) above.UnionWith(next.Conditions.Select(id => cards[id - 1]));
        return above;
    }

    private void PlaceLocks()
    {
        Place("locks", card => card.SpecialId = (int)CardSpecialId.Lock);
        var locks = cards.FindAll(card => card.SpecialId == (int)CardSpecialId.Lock);
        if (locks.Count == 0) return;

        // All locks share the keys, since a played key flies to each of them.
        var keys = Enumerable.Range(0, recipe.Count("keys", 1)).Select(_ =>
        {
            // A key beneath a lock could not be reached, as the lock itself waits for the key, so
            // such cards are ruled out.
            var key = Pick(card => !Above(card).Overlaps(locks), preferred: card => Above(card).Count is > 0 and < 4);
            key.SpecialId = (int)CardSpecialId.Key;
            return key.Id;
        }).ToArray();
        foreach (var card in locks) card.Specials = keys;
    }

    private void Place(string setting, Action<FieldCardData> mark)
    {
        for (var i = 0; i < recipe.Count(setting); i++)
        {
            var mustBeOpen = i == 0 && recipe.ShowsAtOnce(setting);
            mark(Pick(card => !mustBeOpen || card.Conditions.Length == 0, preferred: card => Above(card).Count < 7));
        }
    }

    private FieldCardData Pick(Func<FieldCardData, bool> allowed, Func<FieldCardData, bool> preferred)
    {
        var free = cards.Where(card => card is { SpecialId: 0, BlockerId: 0, IsCovered: true } && allowed(card)).ToList();
        // The preference gives way when no free card meets it, but the allowed rule does not.
        if (free.Any(preferred)) free = [.. free.Where(preferred)];
        if (free.Count == 0) throw new FormatException($"{recipe.Name} has too few free cards.");
        return free[chance.Next(free.Count)];
    }
}
