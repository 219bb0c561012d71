namespace Morvale.Server;

/// <summary>What only support can do, straight on the database, whether or not a server is running on it.</summary>
internal sealed class OperatorCommands(Backend backend)
{
    public const string Usage =
        """
        server [--data DIR] [--database URL] [--content DIR] [--bind ADDRESS] [--port N] [--cert FILE --key FILE] [COMMAND]
        Without a command it serves, over HTTPS when it listens beyond loopback: with the PEM certificate and key
        given, or with one that it makes in DIR. DIR/limits.json may change its limits. The data is in the SQLite
        file DIR/server.db, or in PostgreSQL with --database postgres://USER:PASSWORD@HOST:PORT/DATABASE or that URL
        in the environment variable MORVALE_DATABASE. PLAYER is a save-game id, a support key or name#tag.
          players                       list the accounts
          give PLAYER CODE=AMOUNT ...   give items, or take them with a negative amount
          rename PLAYER NAME            change the player's name
          ban PLAYER | unban PLAYER     shut the player out, or let them in again
          block PLAYER OTHER            put OTHER on the player's list of blocked players
          support PLAYER open|close     open the account to support and print the support link
          reload PLAYER                 make the game take the cloud save over its own
          forget-devices PLAYER         make the player's devices change their ids and keys
          payments PLAYER               list the player's payments
          reverse PAYMENT               take a payment back
          maintenance on|off
          load --clients N --seconds T [--processes P] [--database URL]
                                        measure servers of its own on loopback: a game's mix, then GET /health
        """;

    private const string Done = "Done.";

    private readonly SupportDesk desk = new(backend);

    /// <exception cref="ArgumentException">The command is unknown or cannot be carried out; nothing has changed.</exception>
    public static string Run(ServerOptions options, string[] command)
    {
        if (options.Database == null && !File.Exists(Path.Combine(options.DataFolder, Database.FileName)))
        {
            throw new ArgumentException($"There is no database in {options.DataFolder}.\n{Usage}");
        }

        using var backend = new Backend(options);
        try
        {
            return backend.Database.Transact(() => new OperatorCommands(backend).Dispatch(command));
        }
        catch (Refusal refusal)
        {
            throw new ArgumentException(refusal.Message);
        }
    }

    private string Dispatch(string[] command) => command switch
    {
        ["players"] => Lines(backend.Accounts.All().Where(account => !account.Computer).Select(Describe)),
        ["give", var player, .. { Length: > 0 } items] => Do(() => desk.Give(Find(player), items)),
        ["rename", var player, var name] => Do(() => desk.Rename(Find(player), name)),
        ["ban" or "unban", var player] => Do(() => desk.SetBanned(Find(player), command[0] == "ban")),
        ["block", var player, var other] => Do(() => backend.Blocks.Add(Find(player), Find(other), Blocks.Complete)),
        ["support", var player, "open"] => desk.Open(Find(player)),
        ["support", var player, "close"] => Do(() => desk.Close(Find(player))),
        ["reload", var player] => Do(() => desk.ForceReload(Find(player))),
        ["forget-devices", var player] => Do(() => backend.Devices.ForgetIds(Find(player))),
        ["payments", var player] => Lines(backend.Payments.Of(Find(player)).Select(Describe)),
        ["reverse", var payment] => Do(() => Reverse(payment)),
        ["maintenance", "on" or "off"] => Do(() => backend.Maintenance.IsOn = command[1] == "on"),
        _ => throw new ArgumentException(Usage),
    };

    private void Reverse(string id)
    {
        var payment = (long.TryParse(id, out var number) ? backend.Payments.Find(number) : null)
            ?? throw Refusal.NotFound("payment");
        backend.Payments.Reverse(payment, backend.Accounts.Get(payment.AccountId));
    }

    private Account Find(string player) =>
        backend.Accounts.All().Find(known => player == known.Id || player == known.SupportKey || player == known.TaggedName)
        ?? throw Refusal.NotFound("player");

    private static string Describe(Account player) => $"{player.Id}  {player.TaggedName}  saved {player.LastSave.ToDateText()}";

    private static string Describe(Payment payment) =>
        $"{payment.Id}  {payment.Created.ToDateText()}  {payment.Package}{(payment.Reversed ? "  reversed" : "")}";

    private static string Lines(IEnumerable<string> lines) => string.Join('\n', lines);

    private static string Do(Action action)
    {
        action();
        return Done;
    }
}
