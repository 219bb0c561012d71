namespace Morvale.Server;

/// <summary>Ends a request with the protocol's error reply and undoes whatever it has written.</summary>
internal sealed class Refusal(int status, int code, string name, string message, int? retryAfterSeconds = null)
    : Exception(message)
{
    private const int BusySeconds = 10;

    public int Status => status;

    /// <summary>When the client may try again, for the header of that name.</summary>
    public int? RetryAfterSeconds => retryAfterSeconds;

    public object Reply => new
    {
        Success = false,
        Maintenance = false,
        Error = new { Message, IntCode = code, StringCode = name, ResponseCode = status },
    };

    public static Refusal Invalid(string what) => new(400, 1, "invalid_request", $"Missing or invalid: {what}.");

    public static Refusal TooLarge() => new(413, 2, "too_large", "The request is too large.");

    public static Refusal WrongApiKey() => new(401, 3, "wrong_api_key", "The API key is wrong.");

    public static Refusal WrongSignature() => new(403, 4, "wrong_signature", "The signature is wrong.");

    public static Refusal NotFound(string what) => new(404, 5, "not_found", $"There is no such {what}.");

    public static Refusal Forbidden(string why) => new(403, 6, "forbidden", why);

    public static Refusal Fault() => new(500, 7, "server_fault", "The server failed.");

    public static Refusal TooMany(string why) => new(429, 8, "too_many", why);

    /// <summary>
    /// The game takes this status for a server that is away for now, as it takes a request that got no answer in time, and
    /// tries again once its check of the connection, every 10 s, finds the server again.
    /// </summary>
    public static Refusal Busy() => new(503, 9, "busy", "The server is busy; try again later.", BusySeconds);

    public static Refusal Replayed() => new(409, 10, "replayed", "This request has been carried out already.");

    /// <summary>The game goes on saving on its own disk, and tells its player once that the cloud cannot save now.</summary>
    public static Refusal DiskFull() => new(507, 11, "disk_full", "The server's disk is full.");

    /// <summary>The game answers this code with a device change.</summary>
    public static Refusal UnknownDevice() => new(403, 29, "unknown_device", "This device does not belong to the save game.");
}
