namespace Morvale.Game.Worlds;

/// <summary>Which member of a chain shows its construction site; the content check asks it of the layouts.</summary>
public static class ChainSite
{
    /// <summary>
    /// The first, in placing order, of the largest members; when all are of one size, the one with the lowest number.
    /// </summary>
    public static T? Carrier<T>(IReadOnlyList<T> membersInPlacingOrder, Func<T, float> size, Func<T, int> publicID)
    {
        bool isOneSize = membersInPlacingOrder.Select(size).Distinct().Count() <= 1;
        return isOneSize
            ? membersInPlacingOrder.OrderBy(publicID).FirstOrDefault()
            : membersInPlacingOrder.OrderByDescending(size).FirstOrDefault();
    }
}
