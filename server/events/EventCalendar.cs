namespace Morvale.Server;

/// <summary>Cuts all time into rounds that follow one another, so that some event runs on any date.</summary>
internal sealed class EventCalendar(EventPlan plan, TimeProvider time, bool runsEvents)
{
    /// <summary>Midnight before Monday, 5 January 1970.</summary>
    private const long FirstStart = 4 * Round.Day;

    public EventPlan Plan => plan;

    public Round Current => this[(int)((time.Seconds() - FirstStart) / Length) + 1];

    private long Length => plan.RoundDays * Round.Day;

    public Round this[int id] =>
        new(id, FirstStart + (id - 1) * Length, FirstStart + id * Length, plan.Themes[id % plan.Themes.Length]);

    public IEnumerable<Round> Around(int before, int after) =>
        Enumerable.Range(Current.Id - before, before + 1 + after).Where(id => runsEvents && id > 0).Select(id => this[id]);
}
