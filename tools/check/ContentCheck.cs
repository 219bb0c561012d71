/*
 * Finds the content rules by reflection and runs them between starting and stopping the engine.
 * Run loads the content first and goes on to the rules only if that gave no problems; the
 * content's loaders in turn go through Loading, which turns exceptions and log messages into
 * problems.
 */
using System.Text.RegularExpressions;
using Morvale.Game;
using Morvale.Packer;

namespace Morvale.Tools.Check;

/// <summary>Runs rules over the content of a working copy.</summary>
public static class ContentCheck
{
    /// <summary>
    /// Each rule needs a public constructor without parameters. The ordinal sort by class name
    /// keeps the report's order the same from run to run.
    /// </summary>
    public static List<IContentRule> AllRules() =>
    [
        .. typeof(ContentCheck).Assembly.GetTypes()
            .Where(type => type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(typeof(IContentRule)))
            .OrderBy(type => type.Name, StringComparer.Ordinal)
            .Select(type => (IContentRule)Activator.CreateInstance(type)!),
    ];

    /// <summary>Content that cannot be loaded is reported alone, since every rule would only echo it.</summary>
    public static List<Problem> Run(string root, IEnumerable<IContentRule> rules)
    {
        GameLoop.Start(new EngineOptions { Builders = [typeof(MorvaleSolitaireApp).Assembly] });
        try
        {
            // The rules may yield lazily, but the list is filled here, inside the try: they run
            // while the engine is up, and a SourceException from one of them is caught below.
            // Distinct drops problems with equal file and message.
            var content = new ContentSet(root);
            return content.Load() is { Count: > 0 } unreadable
                ? unreadable
                : [.. rules.SelectMany(rule => rule.Check(content)).Distinct()];
        }
        catch (SourceException problem)
        {
            return [new Problem(Sources.Slashed(Path.GetRelativePath(root, problem.File)), problem.Message)];
        }
        finally
        {
            GameLoop.Stop();
        }
    }

    /// <summary>Runs a loader, and makes a problem of whatever it throws or logs.</summary>
    public static List<Problem> Loading(string file, Action load)
    {
        List<Problem> problems = [];
        // The log event is shared by the whole process, so messages that other threads write
        // during the load are not blamed on this file.
        int thread = Environment.CurrentManagedThreadId;
        Log.Written += Record;
        try
        {
            load();
        }
        catch (Exception error)
        {
            problems.Add(new Problem(file, error.Message));
        }
        finally
        {
            Log.Written -= Record;
        }

        return problems;

        void Record(LogLevel level, string message)
        {
            // Strips the markup of bold and coloured text: "<color=red>bad</color>" becomes "bad".
            if (Environment.CurrentManagedThreadId == thread)
                problems.Add(new Problem(file, Regex.Replace(message, "</?(b|color)[^>]*>", "")));
        }
    }
}
