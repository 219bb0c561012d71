namespace Morvale.Server;

/// <summary>What a load run measures of a set of requests.</summary>
internal sealed record Figures(double Rps, double P50Ms, double P99Ms, int Requests, int Errors, double PeakMb)
{
    public static Figures Of(List<double> milliseconds, int errors, TimeSpan elapsed, double peakMegabytes)
    {
        milliseconds.Sort();
        return new(
            milliseconds.Count / elapsed.TotalSeconds,
            Percentile(milliseconds, 50),
            Percentile(milliseconds, 99),
            milliseconds.Count,
            errors,
            peakMegabytes);
    }

    public string Line(string name) => string.Create(
        CultureInfo.InvariantCulture,
        $"{name,-5} rps={Rps:F1} p50_ms={P50Ms:F1} p99_ms={P99Ms:F1} errors={Errors} peak_mb={PeakMb:F1} requests={Requests}");

    public string StepLine(string name) => string.Create(
        CultureInfo.InvariantCulture, $"  {name,-13} requests={Requests} p50_ms={P50Ms:F1} p99_ms={P99Ms:F1} errors={Errors}");

    /// <summary>The smallest time that at least the given percent of the requests kept to.</summary>
    private static double Percentile(List<double> sorted, int percent) =>
        sorted.Count == 0 ? 0 : sorted[(int)Math.Ceiling(sorted.Count * percent / 100.0) - 1];
}
