using System.Text.RegularExpressions;

namespace Morvale.Tools;

/// <summary>
/// The errors that a crash run may set apart from losses, since they tell of the machine around the game and not of its
/// saves: a request to the local server that ran out of its time limit or was answered only slowly under load, and, in a life
/// whose server was stopped on purpose, a refused connection. Nothing else is set apart, and the ledger still judges every
/// save of a life that had one.
/// </summary>
internal static partial class EnvironmentFaults
{
    public const string TimedOut = "timed_out";
    public const string Slow = "slow";
    public const string Refused = "refused_while_down";

    /// <summary>What kind of fault of the machine the error tells of, or nothing when it may tell of the game.</summary>
    public static string? KindOf(string error, bool serverIsDown) => error switch
    {
        _ when TimeOut().IsMatch(error) => TimedOut,
        _ when SlowReply().IsMatch(error) => Slow,
        _ when serverIsDown && error.Contains("Connection refused", StringComparison.Ordinal) => Refused,
        _ => null,
    };

    // The words that a web request ends with when its time limit ran out, and with nothing else, as the backend logs them.
    [GeneratedRegex(@"^SaveModule GetFromServer Error: Request timeout on url http://(127\.0\.0\.1|localhost):\d+/\S*$")]
    private static partial Regex TimeOut();

    [GeneratedRegex(@"^PostToServer: Total Requesttime [0-9.,E+-]+ seconds for http://(127\.0\.0\.1|localhost):\d+/\S*\.$")]
    private static partial Regex SlowReply();
}
