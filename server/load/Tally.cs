namespace Morvale.Server;

/// <summary>The times and failures of the requests of one phase of a load run, by kind of request.</summary>
internal sealed class Tally
{
    private const int FailuresShown = 5;

    private readonly Lock turn = new();
    private readonly Dictionary<string, List<double>> milliseconds = [];
    private readonly Dictionary<string, int> errors = [];
    private readonly SortedSet<string> failures = [];

    public void Add(string step, double time, string? failure)
    {
        lock (turn)
        {
            (milliseconds.TryGetValue(step, out var times) ? times : milliseconds[step] = []).Add(time);
            if (failure != null)
            {
                errors[step] = errors.GetValueOrDefault(step) + 1;
                if (failures.Count < FailuresShown)
                {
                    failures.Add(failure);
                }
            }
        }
    }

    /// <summary>A few of the different ways in which requests failed.</summary>
    public IReadOnlyCollection<string> Failures => failures;

    public Figures All(TimeSpan elapsed, double peakMegabytes) =>
        Figures.Of([.. milliseconds.Values.SelectMany(times => times)], errors.Values.Sum(), elapsed, peakMegabytes);

    public IEnumerable<string> StepLines() => milliseconds
        .OrderBy(step => step.Key, StringComparer.Ordinal)
        .Select(step => Figures.Of(step.Value, errors.GetValueOrDefault(step.Key), TimeSpan.FromSeconds(1), 0).StepLine(step.Key));
}
