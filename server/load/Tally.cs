namespace Morvale.Server;

/// <summary>The times and failures of the requests of one phase of a load run, by kind of request.</summary>
internal sealed class Tally
{
    /// <summary>Kinds of failure beyond these many are counted but not named, since a text may differ in each.</summary>
    private const int KindsNamed = 50;

    private readonly Lock turn = new();
    private readonly Dictionary<string, List<double>> milliseconds = [];
    private readonly Dictionary<string, int> errors = [];
    private readonly Dictionary<string, int> failures = [];
    private int unnamed;

    public void Add(string step, double time, string? failure)
    {
        lock (turn)
        {
            (milliseconds.TryGetValue(step, out var times) ? times : milliseconds[step] = []).Add(time);
            if (failure != null)
            {
                errors[step] = errors.GetValueOrDefault(step) + 1;
                if (failures.Count < KindsNamed || failures.ContainsKey(failure))
                {
                    failures[failure] = failures.GetValueOrDefault(failure) + 1;
                }
                else
                {
                    unnamed++;
                }
            }
        }
    }

    /// <summary>Each way in which requests failed, with how many did so, and those of further ways.</summary>
    public IEnumerable<string> Failures => failures
        .OrderBy(failure => failure.Key, StringComparer.Ordinal)
        .Select(failure => $"{failure.Key} ({failure.Value} times)")
        .Concat(unnamed > 0 ? [$"{unnamed} requests more, in other ways"] : []);

    public Figures All(TimeSpan elapsed, double peakMegabytes) =>
        Figures.Of([.. milliseconds.Values.SelectMany(times => times)], errors.Values.Sum(), elapsed, peakMegabytes);

    public IEnumerable<string> StepLines() => milliseconds
        .OrderBy(step => step.Key, StringComparer.Ordinal)
        .Select(step => Figures.Of(step.Value, errors.GetValueOrDefault(step.Key), TimeSpan.FromSeconds(1), 0).StepLine(step.Key));
}
