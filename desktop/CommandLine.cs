namespace Morvale.Desktop;

/// <summary>Reads the program's options.</summary>
internal static class CommandLine
{
    public const string Help = $"""
        {AppInfo.Title} {AppInfo.Version}

        Options:
          --data DIR          keep the saves, the log and the local server's data in DIR
          --server URL        play against this server instead of the one built in
          --offline           play without any server
          --dev editor|menu   open the world editor or the developer menu
          --help              show this text
          LINK                a link from support, which opens that player's game and leaves yours untouched
        """;

    public static bool AsksForHelp(string[] args) => args.Contains("--help") || args.Contains("-h");

    public static HostOptions Parse(string[] args)
    {
        var options = new HostOptions();
        for (var words = new Queue<string>(args); words.TryDequeue(out var word);)
        {
            options = word switch
            {
                "--data" => options with { DataFolder = ValueOf(word, words) },
                "--server" => options with { ServerUrl = WebAddress(ValueOf(word, words)) },
                "--offline" => options with { Offline = true },
                "--dev" => options with { DeveloperMode = Mode(ValueOf(word, words)) },
                ['-', ..] => throw new CommandLineException($"There is no option {word}."),
                _ when options.LaunchLink == null && word.Contains("://") => options with { LaunchLink = word },
                _ => throw new CommandLineException("An argument is neither an option nor the one support link."),
            };
        }

        return options is { Offline: true, ServerUrl: not null }
            ? throw new CommandLineException("--offline and --server exclude each other.")
            : options;
    }

    private static string ValueOf(string option, Queue<string> words) =>
        words.TryDequeue(out var value) && value is not ("" or ['-', '-', ..])
            ? value
            : throw new CommandLineException($"{option} needs a value.");

    private static Uri WebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
            ? uri
            : throw new CommandLineException("--server needs an address that begins with http:// or https://.");

    private static DeveloperMode Mode(string text) => text switch
    {
        "editor" => DeveloperMode.Editor,
        "menu" => DeveloperMode.Menu,
        _ => throw new CommandLineException($"--dev takes editor or menu, not {text}."),
    };
}
