namespace Morvale.Server;

/// <summary>What a load run is asked for on the command line.</summary>
internal sealed record LoadOptions(int Clients, int Seconds, int Processes, string? Database)
{
    public const string Usage = "server load --clients N --seconds T [--processes P] [--database URL]";

    /// <exception cref="ArgumentException">An option is unknown, missing or out of bounds.</exception>
    public static LoadOptions Parse(string[] args)
    {
        var options = new LoadOptions(0, 0, 1, null);
        for (; args is [var name, var value, ..]; args = args[2..])
        {
            options = name switch
            {
                "--clients" => options with { Clients = Count(name, value, 10_000) },
                "--seconds" => options with { Seconds = Count(name, value, 3600) },
                "--processes" => options with { Processes = Count(name, value, 16) },
                "--database" => options with { Database = value },
                _ => throw new ArgumentException($"{name} is no option of the load command.\n{Usage}"),
            };
        }

        if (args.Length > 0 || options.Clients == 0 || options.Seconds == 0)
        {
            throw new ArgumentException(Usage);
        }

        // Each process would keep its own SQLite file, and players on different processes would not meet.
        return options.Processes > 1 && options.Database == null
            ? throw new ArgumentException(
                $"{options.Processes} processes need one database that they share: --database postgres://...")
            : options;
    }

    private static int Count(string name, string value, int most) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count is > 0 && count <= most
            ? count
            : throw new ArgumentException($"{name} takes a whole number from 1 to {most}.");
}
