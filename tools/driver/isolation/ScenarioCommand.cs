/*
 * Plays one packed scenario in this process and writes down how it ended. Run reads the order
 * file, rebuilds the lambda, hands it to Play and stores the outcome where ScenarioProcess looks
 * for it. An exception inside Play becomes a failure text, while one before it leaves no outcome
 * file, which the starting process reports as a death.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.Loader;
using System.Text.Json;

namespace Morvale.Tools;

/// <summary>The inside of a scenario's process.</summary>
public sealed class ScenarioCommand : ICommand
{
    internal const string Word = "scenario";

    private const int LogLinesShown = 15;

    public string Name => Word;

    public string Usage => "ORDER OUTCOME";

    public string Summary => "Plays one run for the driver, which starts this by itself.";

    public int Run(Arguments arguments)
    {
        var order = JsonSerializer.Deserialize<RunOrder>(File.ReadAllText(arguments.Word("ORDER")))!;
        var outcomeFile = arguments.Word("OUTCOME");
        // Must come before Unpack, which looks up types by name and may need the test assembly
        // that holds the lambda.
        FindTestAssembliesBesideThis();
        var outcome = Play(order.Options, (Action<Driver>)Closures.Unpack(order.Scenario));
        File.WriteAllText(outcomeFile, JsonSerializer.Serialize(outcome));
        return outcome.Failure is null ? 0 : 1;
    }

    private static void FindTestAssembliesBesideThis() => AssemblyLoadContext.Default.Resolving += (context, name) =>
    {
        var file = Path.Combine(AppContext.BaseDirectory, name.Name + ".dll");
        return File.Exists(file) ? context.LoadFromAssemblyPath(file) : null;
    };

    [SuppressMessage("Reliability", "CA2000", Justification = "The run's process ends with its scenario, and takes the driver with it.")]
    private static RunOutcome Play(DriverOptions options, Action<Driver> scenario)
    {
        var game = new Driver(options);
        try
        {
            scenario(game);
            // Quitting is inside the try, so a failure to quit fails the run too. The clock and
            // variables are read after it.
            game.Quit();
            return new RunOutcome(null, game.Time.GetUtcNow(), Closures.Pack(scenario));
        }
        catch (Exception failure)
        {
            var log = string.Join('\n', game.Log.Lines.TakeLast(LogLinesShown));
            return new RunOutcome($"{failure}\n\n{game.Describe()}\nLast frame: {PictureOf(game)}\nEnd of the log:\n{log}");
        }
    }

    /// <summary>
    /// Gives the picture's path, or the reason there is none, so that a failed drawing does not
    /// hide the scenario's own failure.
    /// </summary>
    private static string PictureOf(Driver game)
    {
        var file = Path.Combine(Path.GetTempPath(), "morvale-failures", $"{Environment.ProcessId}.png");
        try
        {
            game.Draw(file);
            return file;
        }
        catch (Exception problem)
        {
            return $"could not be drawn ({problem.Message})";
        }
    }
}
