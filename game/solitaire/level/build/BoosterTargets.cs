namespace Morvale.Game.Solitaires;

/// <summary>Chooses the field cards on which the level-start boosters act once the level is dealt.</summary>
public static class BoosterTargets
{
    /// <summary>Open cards to dissolve. A goal card is spared: dissolved, it would never count as cleared.</summary>
    public static List<int> RemoveDiscoveredFieldCards(IEnumerable<FieldCardData> field, MissionData mission, int amount)
    {
        var goals = mission.Id == MissionId.ClearCards ? mission.DataClearCards : [];
        var candidates = field.Where(card => card is { SpecialId: 0, Conditions.Length: 0 }).Select(card => card.Id).ToList();
        candidates.RemoveAll(goals.Contains);

        var chosen = new List<int>();
        while (chosen.Count < amount && candidates.Count > 0) chosen.Add(TakeAny(candidates));
        return chosen;
    }

    /// <summary>Plain cards to turn into jokers; every layer gets one before any gets a second.</summary>
    public static List<int> InjectJokerOnField(IEnumerable<FieldCardData> field, int amount)
    {
        var layers = field.Where(card => card is { SpecialId: 0, BlockerId: 0 })
            .GroupBy(card => card.Layer, card => card.Id)
            .Select(layer => layer.ToList())
            .ToList();
        var unvisited = layers.ToList();

        var chosen = new List<int>();
        while (chosen.Count < amount && layers.Count > 0)
        {
            var layer = unvisited.Count > 0 ? TakeAny(unvisited) : Chance.Pick(layers);
            chosen.Add(TakeAny(layer));
            if (layer.Count == 0) layers.Remove(layer);
        }

        return chosen;
    }

    private static T TakeAny<T>(List<T> items)
    {
        var item = Chance.Pick(items);
        items.Remove(item);
        return item;
    }
}
