/*
 * Picks the command whose name equals the first word and runs it with the remaining words. Its
 * exit code is passed on; an unknown name or a UsageException gives 2.
 */
namespace Morvale.Tools;

/// <summary>Finds the command that a command line names and runs it.</summary>
public static class Commands
{
    private const int BadUsage = 2;

    public static int Run(string[] args)
    {
        var commands = All();
        // No words at all count as asking for help, so the list is printed and the code is 0.
        string name = args.FirstOrDefault("--help");
        if (commands.Find(command => command.Name == name) is { } chosen)
            return Run(chosen, new Arguments(args.Skip(1)));

        bool askedForHelp = name is "--help" or "-h";
        if (!askedForHelp)
            Console.Error.WriteLine($"There is no command '{name}'.");
        foreach (var command in commands)
            Console.WriteLine($"{command.Name} {command.Usage}\n    {command.Summary}");
        return askedForHelp ? 0 : BadUsage;
    }

    /// <summary>
    /// Only usage mistakes are caught; any other exception passes through to the caller.
    /// </summary>
    private static int Run(ICommand command, Arguments arguments)
    {
        try
        {
            return command.Run(arguments);
        }
        catch (UsageException problem)
        {
            Console.Error.WriteLine($"{problem.Message}. Usage: {command.Name} {command.Usage}");
            return BadUsage;
        }
    }

    /// <summary>
    /// Creates every command on each run, even to run just one, so each needs a public constructor
    /// without parameters.
    /// </summary>
    private static List<ICommand> All() =>
    [
        .. typeof(Commands).Assembly.GetTypes()
            .Where(type => type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(typeof(ICommand)))
            .Select(type => (ICommand)Activator.CreateInstance(type)!)
            .OrderBy(command => command.Name, StringComparer.Ordinal),
    ];
}
