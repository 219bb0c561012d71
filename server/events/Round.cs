namespace Morvale.Server;

/// <summary>
/// One stretch of the event calendar; its id is that of its events and of its challenge. The end lies outside it.
/// </summary>
internal sealed record Round(int Id, long Start, long End, EventPlan.Theme Theme)
{
    public const long Day = 24 * 60 * 60;

    /// <summary>The first and the last second of a side event.</summary>
    public (long First, long Last) WindowOf(EventPlan.SideEvent side) =>
        (Start + side.FirstDay * Day, Start + (side.FirstDay + side.Days) * Day - 1);
}
