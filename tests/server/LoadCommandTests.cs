using System.Globalization;
using System.Text.RegularExpressions;
using Morvale.Server;

namespace Morvale.Tests.ServerTests;

/// <summary>The load command, briefly, on servers of its own.</summary>
public partial class LoadCommandTests
{
    [Fact]
    public async Task It_prints_the_figures_of_the_mix_and_of_the_bare_endpoint_counts_each_failed_request_and_checks_the_saves()
    {
        // As often as all the others together, so that even a short run on a busy machine meets it.
        var broken = new MixStep(
            "missing", MixStep.Game.Sum(step => step.Weight), player => player.PostAsync("api/no/such/route", new { }));
        using var output = new StringWriter();

        await LoadCommand.RunAsync(new LoadOptions(3, 1, 1, null), [.. MixStep.Game, broken], output);

        var printed = output.ToString();
        var (mix, bare) = (Phase(printed, "mix"), Phase(printed, "bare"));
        var steps = StepLine().Matches(printed).ToDictionary(step => step.Groups[1].Value, step => Numbers(step));
        Assert.All([mix, bare], phase =>
        {
            Assert.True(phase["rps"] > 0 && phase["peak_mb"] > 20, printed);
            Assert.InRange(phase["p50_ms"], 0, phase["p99_ms"]);
        });
        Assert.Equal(mix["requests"], steps.Values.Sum(step => step["requests"]));
        // A short run on a busy machine may not reach the rarest steps of the mix, but it names no other.
        Assert.Subset(new HashSet<string> { "chat_list", "chat_write", "config", "friend_save", "friends", "load", "missing", "notifications", "save", "time" }, steps.Keys.ToHashSet());
        Assert.True(steps["missing"]["requests"] > 0, printed);
        Assert.Equal(steps["missing"]["requests"], mix["errors"]);
        Assert.Equal(0, bare["errors"]);
        Assert.Matches($@"failed: api/no/such/route: 404.* \({steps["missing"]["requests"]} times\)", printed);
        Assert.Contains("held: 3 of 3 players' last taken saves are in the database", printed);
        Assert.Matches(@"ratio rps=1/[\d.]+ p99=[\d.]+", printed);
    }

    [Theory]
    [InlineData("--clients 4", "server load --clients N")]
    [InlineData("--clients 4 --seconds 0", "--seconds takes a whole number")]
    [InlineData("--clients 4 --seconds 2 --threads 3", "--threads is no option")]
    [InlineData("--clients 4 --seconds 2 --processes 2", "2 processes need one database that they share")]
    public void Wrong_options_are_refused_with_a_message(string arguments, string message) =>
        Assert.Contains(message, Assert.Throws<ArgumentException>(() => LoadOptions.Parse(arguments.Split(' '))).Message);

    private static Dictionary<string, double> Phase(string printed, string name) =>
        Numbers(Regex.Match(printed, $@"^{name} +(.*)$", RegexOptions.Multiline));

    private static Dictionary<string, double> Numbers(Match line) => FigureOf().Matches(line.Value)
        .ToDictionary(figure => figure.Groups[1].Value, figure => double.Parse(figure.Groups[2].Value, CultureInfo.InvariantCulture));

    [GeneratedRegex(@"^  (\w+) +requests=.*$", RegexOptions.Multiline)]
    private static partial Regex StepLine();

    [GeneratedRegex(@"(\w+)=([\d.]+)")]
    private static partial Regex FigureOf();
}
