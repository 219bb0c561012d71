/*
 * Turns the argument words into one HostOptions, or throws a CommandLineException that says what
 * is wrong. Parse takes the words from a queue in order; an option with a value draws the next
 * word through ValueOf and, except for --data, passes it to a check of its own. AsksForHelp has to
 * be asked first, since Parse refuses --help and -h as unknown options.
 */
namespace Morvale.Desktop;

/// <summary>Reads the program's options.</summary>
internal static class CommandLine
{
    public const string Help = $"""
        {AppInfo.Title} {AppInfo.Version}

        Options:
          --data DIR          keep the saves, the log and the local server's data in DIR
          --server URL        play against this server instead of the one built in
          --fingerprint HEX   trust the certificate of an https:// server that shows this SHA-256 fingerprint;
                              without it the first certificate met is trusted, and a different one later refused
          --offline           play without any server
          --language en|de    play in English or German from now on, as the park's settings can choose too;
                              without a choice the game speaks the system's language
          --dev editor|menu   open the world editor or the developer menu
          --help              show this text
          LINK                a link from support, which opens that player's game and leaves yours untouched
        """;

    /// <summary>
    /// Looks at all words, wherever they stand, so help is shown even beside arguments that Parse
    /// would refuse.
    /// </summary>
    public static bool AsksForHelp(string[] args) => args.Contains("--help") || args.Contains("-h");

    public static HostOptions Parse(string[] args)
    {
        var options = new HostOptions();
        // The arms below take values from this same queue, so a value is never read again as a
        // word of its own.
        for (var words = new Queue<string>(args); words.TryDequeue(out var word);)
        {
            // The first matching arm wins, so the dash arm must follow the known options. Each
            // match copies the record, and a repeated option keeps its last value; a second link
            // instead falls through to the last arm, as LaunchLink is set by then.
            options = word switch
            {
                "--data" => options with { DataFolder = ValueOf(word, words) },
                "--server" => options with { ServerUrl = WebAddress(ValueOf(word, words)) },
                "--fingerprint" => options with { ServerFingerprint = Fingerprint(ValueOf(word, words)) },
                "--offline" => options with { Offline = true },
                "--language" => options with { Language = Language(ValueOf(word, words)) },
                "--dev" => options with { DeveloperMode = Mode(ValueOf(word, words)) },
                ['-', ..] => throw new CommandLineException($"There is no option {word}."),
                _ when options.LaunchLink == null && word.Contains("://") => options with { LaunchLink = word },
                _ => throw new CommandLineException("An argument is neither an option nor the one support link."),
            };
        }

        // Checked after the loop, so that --offline and --server clash in either order.
        return options switch
        {
            { Offline: true, ServerUrl: not null } => throw new CommandLineException("--offline and --server exclude each other."),
            { ServerFingerprint: not null, ServerUrl.Scheme: not "https" } =>
                throw new CommandLineException("--fingerprint goes with --server https://..."),
            _ => options,
        };
    }

    /// <summary>
    /// A value may begin with one dash but not two: "--data --offline" fails here instead of naming
    /// a folder "--offline".
    /// </summary>
    private static string ValueOf(string option, Queue<string> words) =>
        words.TryDequeue(out var value) && value is not ("" or ['-', '-', ..])
            ? value
            : throw new CommandLineException($"{option} needs a value.");

    private static Uri WebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
            ? uri
            : throw new CommandLineException("--server needs an address that begins with http:// or https://.");

    /// <summary>32 bytes in hexadecimal, with or without colons between them.</summary>
    private static string Fingerprint(string text) =>
        text.Replace(":", "").Length == 64 && text.Replace(":", "").All(char.IsAsciiHexDigit)
            ? text
            : throw new CommandLineException("--fingerprint needs the 64 hexadecimal digits that the server prints.");

    /// <summary>
    /// "DE" becomes "de", while a longer code such as "de-DE" is refused.
    /// </summary>
    private static string Language(string text) => text.ToLowerInvariant() is var code && code is "en" or "de"
        ? code
        : throw new CommandLineException($"--language takes en or de, not {text}.");

    /// <summary>
    /// Unlike the language, the mode must be typed in lower case.
    /// </summary>
    private static DeveloperMode Mode(string text) => text switch
    {
        "editor" => DeveloperMode.Editor,
        "menu" => DeveloperMode.Menu,
        _ => throw new CommandLineException($"--dev takes editor or menu, not {text}."),
    };
}
