/*
 * Command-line front of the content check: it picks the rules by name, runs them over the
 * repository, prints one line per problem and then the count, and answers with an exit code.
 */
namespace Morvale.Tools.Check;

/// <summary>Reports everything that is wrong with the content.</summary>
public sealed class CheckCommand : ICommand
{
    public string Name => "check";

    public string Usage => "[--only TEXT]";

    public string Summary => "Loads all content and reports what is missing, dangling or unused; --only picks rules by name.";

    public int Run(Arguments arguments)
    {
        string only = arguments.Option("--only") ?? "";
        arguments.End();

        // Without the option the text is empty, which every name contains, so all rules run. The
        // class name is matched in any case: "chapter" picks ChapterRule.
        var rules =
            ContentCheck.AllRules().FindAll(rule => rule.GetType().Name.Contains(only, StringComparison.OrdinalIgnoreCase));
        if (rules.Count == 0)
            throw new UsageException($"no rule has '{only}' in its name");

        var problems = ContentCheck.Run(Repository.Root, rules);
        problems.ForEach(Console.WriteLine);
        Console.WriteLine($"problems={problems.Count}");
        // Any problem gives exit code 1, so that a script can stop on it.
        return problems.Count == 0 ? 0 : 1;
    }
}
